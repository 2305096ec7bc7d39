// The small print under the level's counters says what each star asks for, and agrees with the
// star rule: a win saving that many monkeys gets those stars.
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Tests.Level;
using Xunit;

namespace Velmora.Game.Tests.Access;

public sealed class CounterCaptionTests
{
    [Theory]
    // The record's monkeys and win target; the three-star target is the level's own (one fewer here).
    [InlineData(6, 3, "3 STARS: SAVE 5", "WIN: 3  2 STARS: 4")]
    [InlineData(5, 3, "3 STARS: SAVE 4", "WIN: SAVE 3")]
    [InlineData(7, 2, "3 STARS: SAVE 6", "WIN: 2  2 STARS: 3")]
    public void The_captions_name_the_rescues_each_star_needs(int monkeys, int target, string stars, string win)
    {
        using var content = new LevelFixture().Record(1, origin: monkeys, captives: 0, target: target);
        using var h = new GameHarness().OpenLevel(0);
        var gc = h.Controller!;
        Assert.Equal(stars, gc.targetAllCaption!.Content);
        Assert.Equal(win, gc.rescuedCaption!.Content);
        // The star rule agrees: the three-star target saved is three stars, one more than the win is two.
        int origin = gc.targetOrigin;
        Assert.Equal(3, GameController.StarRule(origin, 0, origin, target).star);
        if (origin - target > 1) Assert.Equal(2, GameController.StarRule(target + 1, origin - target - 1, origin, target).star);
        Assert.Equal(1, GameController.StarRule(target, origin - target, origin, target).star);
    }
}
