// The generator's placing rules: which side of the rope a point is on (a still danger below the
// rope meets the hanging monkeys, one above it does not), what counts as a free spot for a
// hazard, and that a chapter's first levels each show one of its new hazards.
using Velmora.Game.LevelChecks;
using System.Numerics;
using System.Text.Json.Nodes;
using LevelDesign.Generating;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

public class ComposerTests
{
    /// <summary>A rope from the stand's anchor down to a bend and on to the car.</summary>
    private static readonly RopeLine Bent = new(new[] { new Vector2(-2.25f, 5.7f), new Vector2(0.5f, 0.5f), new Vector2(1.7f, -6.25f) });

    public static TheoryData<string, Vector2, float, bool> Sides => new()
    {
        { "on the rope", new Vector2(0.5f, 0.5f), 0f, false },
        { "above the first leg, towards the top right", new Vector2(0.6f, 4.0f), 1.725f, false },
        { "below the first leg, towards the bottom left", new Vector2(-2.0f, 1.5f), 1.742f, true },
        { "beside the second leg on the left, which is below it", new Vector2(-1.0f, -3.0f), 2.089f, true },
        { "beside the second leg on the right, which is above it", new Vector2(3.0f, -3.0f), 1.849f, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_point_is_measured_against_the_nearest_leg_and_its_side(string what, Vector2 point, float distance, bool below)
    {
        var (d, b) = Bent.Nearest(point);
        Assert.True(Math.Abs(d - distance) < 0.02f, $"{what}: distance {d}, expected {distance}");
        if (distance > 0) Assert.True(b == below, $"{what}: below {b}, expected {below}");
    }

    public static TheoryData<string, Vector2, float, bool> Spots => new()
    {
        { "open air", new Vector2(0f, 0f), 0.7f, true },
        { "inside the shelf", new Vector2(-3.0f, 1.0f), 0.1f, false },
        { "under the shelf, nearer than its radius", new Vector2(-3.0f, 0.2f), 0.7f, false },
        { "under the shelf, farther than its radius", new Vector2(-3.0f, -0.2f), 0.7f, true },
        { "past the right wall", new Vector2(5.0f, 0f), 0.7f, false },
        { "over the top bar", new Vector2(0f, 6.6f), 0.7f, false },
        { "beside the car", new Vector2(2.9f, -5.6f), 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_hazard_needs_a_spot_inside_the_view_and_off_shelves_and_the_car(string what, Vector2 at, float radius, bool clear)
    {
        var d = new Draft();
        d.Box("Shelf", new Vector2(-3.4f, 1.0f), 4.0f, 0.7f, "Wood");
        d.KeepOut.Add((new Vector2(2.15f, -6.3f), 1.6f));
        Assert.True(d.IsClear(at, radius) == clear, what);
    }

    private static readonly HashSet<string> HazardKinds = new()
        { "Saw", "SlidingSaw", "OrbitSaw", "SawBar", "Pendulum", "Flamethrower", "BlackHole", "Hole", "Tornado", "SpringPunch", "ClawGun", "Bow", "StormGun", "Bomb", "LaserGun", "Cannon" };

    [Fact]
    public void Each_of_a_chapters_first_levels_shows_exactly_one_of_its_new_hazards()
    {
        for (int chapter = 2; chapter <= 10; chapter++)
        {
            var palette = ChapterPalette.Of(chapter);
            for (int index = 0; index < 3; index++)
            {
                // The first seed that composes a dressed level; the generator would move on the same way.
                var hazards = Enumerable.Range(0, 40).Select(seed => Dressed(palette, index, seed)).FirstOrDefault(h => h != null);
                Assert.True(hazards != null, $"chapter {chapter}, level {index + 1}: no seed dressed");
                string where = $"chapter {chapter}, level {index + 1}";
                var kind = Assert.Single(hazards);
                Assert.True(palette.NewKinds.Contains(kind), $"{where}: {kind} is not one of the chapter's new kinds");
            }
        }
    }

    /// <summary>The fire chapter brings the flamethrower and then the bomb: the first level greets the
    /// flames, the bomb's own first level greets the bomb, and the levels after carry no hint.</summary>
    public static TheoryData<int, string> Greetings => new()
    {
        { 0, "Flames burn in turns: go between the bursts!" },
        { 1, "The first monkey lights the fuse: hold the rest back!" },
        { 2, "" },
        { 12, "" },
    };

    [Theory]
    [MemberData(nameof(Greetings))]
    public void A_level_showing_a_new_kind_first_greets_it_with_that_kinds_hint(int index, string hint)
    {
        var palette = ChapterPalette.Of(8);
        var texts = Enumerable.Range(0, 60).Select(seed => Hints(palette, index, seed)).FirstOrDefault(h => h != null);
        Assert.True(texts != null, $"level {index + 1}: no seed dressed");
        if (hint.Length == 0) Assert.Empty(texts);
        else Assert.Equal(hint, Assert.Single(texts));
    }

    /// <summary>The hint texts of a dressed level; null when a hazard found no room.</summary>
    private static List<string>? Hints(ChapterPalette palette, int index, int seed) =>
        DressedDraft(palette, index, seed)?.Objects.Where(o => o["prefab"]?.GetValue<string>() == "Hint")
            .Select(o => o["components"]![0]!["Content"]!.GetValue<string>()).ToList();

    /// <summary>Fields a hazard's speed is written in: a pace below 1 must lower each of them.</summary>
    private static readonly string[] SpeedFields = { "speed", "speedCycle", "speedRotate", "moveSpeed" };

    [Fact]
    public void A_slower_pace_slows_every_hazard_and_keeps_the_same_level()
    {
        var palette = ChapterPalette.Of(4);
        int seed = Enumerable.Range(0, 40).First(s => Compose(palette, s, 1f) != null);
        var (usual, usualSpeeds) = Compose(palette, seed, 1f)!.Value;
        var (slow, slowSpeeds) = Compose(palette, seed, 0.8f)!.Value;
        Assert.Equal(usual, slow);
        Assert.NotEmpty(usualSpeeds);
        Assert.Equal(usualSpeeds.Count, slowSpeeds.Count);
        for (int i = 0; i < usualSpeeds.Count; i++)
            Assert.True(Math.Abs(slowSpeeds[i] - 0.8 * usualSpeeds[i]) < 0.02 * usualSpeeds[i], $"speed {i}: {slowSpeeds[i]} at pace 0.8, {usualSpeeds[i]} at 1");
    }

    /// <summary>A mixed level of the middle of a chapter: each object's prefab and place, and every
    /// speed its hazards were given; null when a hazard found no room.</summary>
    private static (List<string> Objects, List<double> Speeds)? Compose(ChapterPalette palette, int seed, float pace)
    {
        var composer = new Composer(palette, 12, 30, seed, pace);
        var draft = composer.Layout();
        var anchor = composer.Mirrored ? composer.Anchor with { X = -composer.Anchor.X } : composer.Anchor;
        var landing = composer.Mirrored ? composer.Landing with { X = -composer.Landing.X } : composer.Landing;
        // A tornado must stand on the straight way and spare the rope, so where the chapter brings
        // one in, the stand-in rope bends out to the anchor's own wall halfway down, as a real route round it does.
        var rope = palette.NewKinds.Contains("Tornado")
            ? new[] { anchor, new Vector2(MathF.Sign(anchor.X) * 4.4f, (anchor.Y + landing.Y) / 2), landing }
            : new[] { anchor, landing };
        if (!composer.Dress(draft, rope, 40)) return null;
        var objects = draft.Objects.Select(o => $"{o["prefab"]} {o["position"]?.ToJsonString()}").ToList();
        var speeds = draft.Objects
            .SelectMany(o => o["components"]?.AsArray() ?? new JsonArray())
            .SelectMany(c => SpeedFields.Select(f => c?[f]))
            .Where(v => v != null).Select(v => v!.GetValue<double>()).ToList();
        return (objects, speeds);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_chapter_without_new_kinds_shows_one_that_joins_its_mix_in_every_level(int chapter)
    {
        var palette = ChapterPalette.Of(chapter);
        Assert.NotEmpty(palette.Joining);
        foreach (int index in new[] { 3, 10, 17 })
        {
            var levels = Enumerable.Range(0, 60).Select(seed => Dressed(palette, index, seed)).Where(h => h != null).Take(5).ToList();
            Assert.NotEmpty(levels);
            Assert.All(levels, hazards => Assert.True(hazards!.Any(palette.Joining.Contains),
                $"chapter {chapter}, level {index + 1}: {string.Join(", ", hazards!)} has none of {string.Join(", ", palette.Joining)}"));
        }
    }

    /// <summary>The hazards a composer dresses its layout with (see DressedDraft); null when one found no room.</summary>
    private static List<string>? Dressed(ChapterPalette palette, int index, int seed) =>
        DressedDraft(palette, index, seed)?.Objects.Select(o => o["prefab"]?.GetValue<string>() ?? "").Where(HazardKinds.Contains).ToList();

    /// <summary>A composer's level dressed along a stand-in rope from the anchor to the landing
    /// point (straight, or bent to the wall for a tornado); null when a hazard found no room.</summary>
    private static Draft? DressedDraft(ChapterPalette palette, int index, int seed)
    {
        // The straight line stands in for the rope, and a wall would stand right across it (the
        // real rope goes over or under): the layouts here are the chapter's other motifs.
        if (palette.Motifs.Contains("wall")) palette = palette with { Motifs = palette.Motifs.Where(m => m != "wall").ToArray() };
        var composer = new Composer(palette, index, 30, seed);
        var draft = composer.Layout();
        var anchor = composer.Mirrored ? composer.Anchor with { X = -composer.Anchor.X } : composer.Anchor;
        var landing = composer.Mirrored ? composer.Landing with { X = -composer.Landing.X } : composer.Landing;
        // A tornado must stand on the straight way and spare the rope, so where the chapter brings
        // one in, the stand-in rope bends out to the anchor's own wall halfway down, as a real route round it does.
        var rope = palette.NewKinds.Contains("Tornado")
            ? new[] { anchor, new Vector2(MathF.Sign(anchor.X) * 4.4f, (anchor.Y + landing.Y) / 2), landing }
            : new[] { anchor, landing };
        return composer.Dress(draft, rope, 40) ? draft : null;
    }
}
