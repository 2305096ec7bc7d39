// The shipped levels hang every captive's balloons in open air: no balloon is drawn inside a
// solid block, where a player would read it as a drawing fault. The levels are dealt out to a few
// classes (every 6th level with captives to each), so the runner checks them side by side.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Content;

public abstract class CaptiveClearanceCheck
{
    public const int Shares = 6;

    // The balloon bunch around the captive holder's origin, swaying included, with a little air.
    private static readonly Vector2 BunchMin = new(-0.7f, -0.75f), BunchMax = new(0.7f, 0.75f);

    /// <summary>The 0-based indexes of one share of the shipped levels that have captives.</summary>
    public static TheoryData<int> LevelsWithCaptives(int share)
    {
        var data = new TheoryData<int>();
        int found = 0;
        for (int index = 0; index < 350; index++)
        {
            string name = "Level " + GameManager.TableNumber(index);
            if (TemplateLibrary.Exists(name) && File.ReadAllText(Path.Combine(Velmora.Game.Content.ContentPaths.LevelTemplates, name + ".json")).Contains("\"Captive\"")
                && found++ % Shares == share)
                data.Add(index);
        }
        return data;
    }

    protected static void Check(int index)
    {
        using var h = new GameHarness().OpenLevel(index);
        var solids = LevelQueries.Obstacles();
        foreach (var holder in GameObject.FindAll<BongBayKhi>())
        {
            var p = holder.Transform.Position2;
            Vector2 lo = p + BunchMin, hi = p + BunchMax;
            var box = new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) };
            foreach (var solid in solids)
            {
                bool overlap = solid.Any(v => v.X > lo.X && v.X < hi.X && v.Y > lo.Y && v.Y < hi.Y)
                    || box.Any(c => Geometry.PointInPolygon(c, solid))
                    || Edges(box).Any(e => Edges(solid).Any(f => Geometry.SegmentsIntersect(e.a, e.b, f.a, f.b)));
                Assert.False(overlap, $"level {index + 1}: the balloons of {holder.GameObject.Name} at {p} touch a solid");
            }
        }
    }

    private static IEnumerable<(Vector2 a, Vector2 b)> Edges(IReadOnlyList<Vector2> poly) =>
        poly.Select((v, i) => (v, poly[(i + 1) % poly.Count]));
}

public static class CaptiveClearanceTests
{
    public sealed class Share0 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 0, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }

    public sealed class Share1 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 1, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }

    public sealed class Share2 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 2, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }

    public sealed class Share3 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 3, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }

    public sealed class Share4 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 4, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }

    public sealed class Share5 : CaptiveClearanceCheck
    {
        [Theory]
        [MemberData(nameof(LevelsWithCaptives), 5, MemberType = typeof(CaptiveClearanceCheck))]
        public void No_captives_balloons_overlap_a_solid(int index) => Check(index);
    }
}
