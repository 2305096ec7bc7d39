// The texture cache's choice over its budget: the textures drawn longest ago go first, only as
// many as bring the rest within the budget, and never one the screen drew a moment ago.
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

public sealed class TextureBudgetTests
{
    // Held textures: name, bytes, frame last drawn. The frame now is 1000; idle means undrawn for over 120 frames.
    private static readonly (string Name, long Bytes, long LastDrawn)[] Held =
    {
        ("menu", 40, 100), ("level 1", 30, 400), ("level 2", 30, 700), ("on screen", 50, 999), ("just left", 20, 900),
    };

    [Theory]
    [InlineData(170, "")]                        // 170 held, within the budget: nothing goes
    [InlineData(160, "menu")]                    // 10 over: the oldest alone is enough
    [InlineData(110, "menu,level 1")]            // oldest first, until the rest fit
    [InlineData(0, "menu,level 1,level 2")]      // never what was drawn within the idle frames
    public void Over_the_budget_the_longest_undrawn_go_first_until_the_rest_fit(long budget, string expected)
    {
        var candidates = Held.Reverse().Select(h => new TextureBudget.Held<string>(h.Name, h.Bytes, h.LastDrawn)).ToList();
        var released = new List<string>();
        TextureBudget.PickReleases(candidates, Held.Sum(h => h.Bytes), budget, frame: 1000, idleFrames: 120, released);
        Assert.Equal(expected, string.Join(",", released));
    }
}
