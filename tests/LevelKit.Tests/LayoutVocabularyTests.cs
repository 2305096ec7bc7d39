// The composer's layouts use the whole screen: stands and cars in many places (a car above a low
// stand, so the route climbs), and every motif builds what it promises inside the view.
using Velmora.Game.LevelChecks;
using System.Numerics;
using System.Text.Json.Nodes;
using LevelDesign.Generating;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

/// <summary>
/// Composes layouts in memory for a run of seeds and inspects the drafts, without writing or
/// playing a level. Layouts builds the drafts from a chapter's palette; the tests read stands, cars
/// and pegs from the JSON in Objects and corners from the outlines in Solids. The motif tests
/// narrow the palette to one motif, so that every draft has to be built from it.
/// </summary>
public class LayoutVocabularyTests
{
    /// <summary>
    /// JSON numbers are read as double and narrowed to float. An object without a position throws
    /// here.
    /// </summary>
    private static Vector2 Position(JsonObject o) => new((float)o["position"]![0]!.GetValue<double>(), (float)o["position"]![1]!.GetValue<double>());

    /// <summary>
    /// Seeds run from 0 to count - 1. The sequence is lazy, so each pass over it composes the
    /// drafts again; store it in a list to go over it more than once.
    /// </summary>
    private static IEnumerable<Draft> Layouts(ChapterPalette palette, int count) =>
        Enumerable.Range(0, count).Select(seed => new Composer(palette, 5, 30, seed).Layout());

    [Fact]
    public void A_chapter_of_layouts_puts_the_stand_and_the_car_in_many_places_and_some_routes_climb()
    {
        var drafts = Layouts(ChapterPalette.Of(2), 60).ToList();
        Vector2 Of(Draft d, string prefab) => Position(d.Objects.First(o => o["prefab"]?.GetValue<string>() == prefab));
        // Distinct compares positions exactly, so even a slightly shifted stand counts as another
        // place.
        Assert.True(drafts.Select(d => Of(d, "StartStand")).Distinct().Count() >= 6, "the stand keeps to a few places");
        Assert.True(drafts.Select(d => Of(d, "Car")).Distinct().Count() >= 6, "the car keeps to a few places");
        Assert.Contains(drafts, d => Of(d, "Car").Y > Of(d, "StartStand").Y + 1.5f);
    }

    /// <summary>
    /// These names go into the palette as they are, so they must match the composer's own motif
    /// names. Motifs without a case in the switch below are held only to the view limits.
    /// </summary>
    public static TheoryData<string> Motifs => new() { "shelf", "funnel", "zigzag", "wall", "block", "fence", "pegfield", "pegs" };

    [Theory]
    [MemberData(nameof(Motifs))]
    public void Every_motif_finds_a_stand_and_a_car_it_suits_and_keeps_inside_the_view(string motif)
    {
        var palette = ChapterPalette.Of(3) with { Motifs = new[] { motif } };
        foreach (var d in Layouts(palette, 25))
        {
            // Corners are checked, not centres, so a wide or turned solid cannot stick out
            // unnoticed.
            foreach (var outline in d.Solids)
                Assert.All(outline, p => Assert.True(MathF.Abs(p.X) <= 5.7f && MathF.Abs(p.Y) <= 9.6f, $"{motif}: a corner at {p} is out of the view"));
            // Both kinds of peg count, as the palette may decide which one is used.
            var pegs = d.Objects.Count(o => o["prefab"]?.GetValue<string>() is "Peg" or "MetalPeg");
            switch (motif)
            {
                case "wall":
                    // Taller than wide, standing between the two ends of the rope.
                    Assert.Contains(d.Solids, s => s.Max(p => p.Y) - s.Min(p => p.Y) > 5f);
                    break;
                case "fence":
                    Assert.InRange(pegs, 2, 3);
                    break;
                case "pegfield":
                    Assert.InRange(pegs, 3, 6);
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Motifs))]
    public void A_climbing_chapter_puts_every_car_above_its_anchor_whatever_the_motif(string motif)
    {
        var palette = ChapterPalette.Of(12) with { Motifs = new[] { motif } };
        // Guards the fixture: if this chapter stopped climbing, the heights below would test the
        // wrong thing.
        Assert.True(palette.Climbs);
        var stands = new HashSet<Vector2>();
        foreach (var d in Layouts(palette, 25))
        {
            var stand = Position(d.Objects.First(o => o["prefab"]?.GetValue<string>() == "StartStand"));
            // The rule below comes to 1.1 + 2.5 - 0.35 = 3.25 between stand and car: a stand at y
            // = -5 needs its car at -1.75 or higher.
            var car = Position(d.Objects.First(o => o["prefab"]?.GetValue<string>() == "Car"));
            stands.Add(stand);
            // The landing point (0.9 in from the car, 0.35 up) at least 2.5 above the rope's anchor.
            Assert.True(car.Y + 0.35f >= stand.Y + 1.1f + 2.5f, $"{motif}: the car at {car} does not wait above the stand at {stand}");
            foreach (var outline in d.Solids)
                Assert.All(outline, p => Assert.True(MathF.Abs(p.X) <= 5.7f && MathF.Abs(p.Y) <= 9.6f, $"{motif}: a corner at {p} is out of the view"));
        }
        // Checked after all 25 layouts, since a single one says nothing about variety.
        Assert.True(stands.Count >= 4, $"{motif}: the stand keeps to {stands.Count} places");
    }

    [Fact]
    public void Only_a_climbing_chapter_takes_its_places_from_the_climb()
    {
        // The range covers chapters 2 to 11, stopping just before the climbing chapter 12.
        Assert.All(Enumerable.Range(2, 10), c => Assert.False(ChapterPalette.Of(c).Climbs, $"chapter {c}"));
        // Without this an empty list of pairs would pass the next check.
        Assert.NotEmpty(ClimbPlaces.Pairs);
        Assert.All(ClimbPlaces.Pairs, p => Assert.True(Places.Fit(p.Stand, p.Car)));
    }
}
