// The assists that are not meant to change a level's rules do not: a stored play ends in exactly
// the same level state with reduced motion on (thinner bursts, no zooming popups) as without it,
// and with the release assists left off, as a save that never chose them has them.
using Velmora.Game.Progress;
using Xunit;

namespace Velmora.Tests;

public sealed class AssistRulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(21)]
    public void A_stored_play_ends_the_same_with_reduced_motion_and_the_release_assists_off(int level)
    {
        var play = StoredPlays.Load(level);
        var plain = StoredPlays.Run(play, _ => { });
        var still = StoredPlays.Run(play, store =>
        {
            store.SetInt(AccessSettings.REDUCED_MOTION_KEY, 1);
            store.SetInt(AccessSettings.HOLD_RHYTHM_KEY, 0);
            store.SetInt(AccessSettings.STEADY_RELEASE_KEY, 0);
        });
        Assert.Equal("win", still.GetProperty("popup").GetString());
        Assert.Equal(3, still.GetProperty("level").GetProperty("star").GetInt32());
        Assert.Equal(plain.GetProperty("level").GetRawText(), still.GetProperty("level").GetRawText());
    }
}
