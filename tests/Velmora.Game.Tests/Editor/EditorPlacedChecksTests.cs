// The checks on the placed level, as the level designer's checker runs them: a shelf walling the
// rope end off from the car, and a captive no rope line reaches, are each found on the object at
// fault; an open level has neither; and in the editor the finds show once the level rests.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Editor;

[Collection(EditorSessionCollection.Name)]
public sealed class EditorPlacedChecksTests
{
    private static EditorLevel With(params (string Label, Vector2 At, float Width)[] blocks)
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        foreach (var (label, at, width) in blocks)
        {
            history.Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Label == label), at));
            if (width > 0)
            {
                int i = level.Count - 1;
                var f = EditorFields.For(level.ObjectAt(i)).Single(x => x.Kind == FieldKind.Width);
                history.Do(new ChangeObject(level, i, EditorFields.WithNumber(level.ObjectAt(i), f, width), "Width"));
            }
        }
        return level;
    }

    public static IEnumerable<object[]> Levels() => new[]
    {
        // what, the blocks, the object blamed ("" for none), words of the reason
        new object[] { "an open level", new[] { ("Long shelf", new Vector2(2.6f, 1f), 0f) }, "", "" },
        new object[] { "a shelf across the whole view", new[] { ("Long shelf", new Vector2(0f, 0f), 11f) }, "RopeEnd", "no clear way" },
        new object[] { "a captive far from any rope line", new[] { ("Captive", new Vector2(4.2f, 8.2f), 0f) }, "Captive", "no rope line" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_placed_level_checks_find_a_walled_rope_end_and_an_unreachable_captive(string what, (string, Vector2, float)[] blocks, string blamed, string reason)
    {
        var level = With(blocks);
        var checks = EditorPlacedChecks.Start(level, 7);
        Assert.True(checks.Wait(TimeSpan.FromMinutes(1)), $"{what}: the checks did not end");
        var found = checks.Found!;
        if (blamed == "") Assert.True(found.Count == 0, $"{what}: {string.Join("; ", found)}");
        else Assert.Contains(found, p => p.Index >= 0 && EditorObject.Name(level.ObjectAt(p.Index)) == blamed && p.Reason.Contains(reason));
    }

    [Fact]
    public void In_the_editor_a_walled_rope_end_is_marked_once_the_level_rests_and_the_mark_goes_with_the_wall()
    {
        using var rig = new EditorRig(With(("Long shelf", new Vector2(0f, 0f), 11f)), "Walled");
        var h = rig.H;
        var screen = Velmora.Platform.GameObject.FindAll<EditorScreen>().Single();
        var status = () => Velmora.Platform.GameObject.FindAll<Velmora.Platform.Text>().Single(t => t.GameObject.Name == "Status").Content;
        // The checks run beside the game on a thread of their own: wait in real time, a frame at a time.
        bool Until(Func<bool> done)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(60)) { if (done()) return true; h.Step(); Thread.Sleep(2); }
            return false;
        }
        Assert.True(Until(() => status().Contains("no clear way")), $"the status said \"{status()}\"");

        EditorSession.Selected = EditorSession.Current.Level.Count - 1;
        h.Input.Key(Velmora.Platform.Key.Delete);
        h.Step(2);
        Assert.DoesNotContain("no clear way", status());
        Assert.True(Until(() => screen.PlacedChecks == null && !status().Contains("no clear way") && h.Engine.Scenes.ActiveScene == EditorScene.Name), $"the status said \"{status()}\"");
    }
}
