// The assist's game speed: a level's stored play, stretched in the player's time by as much as the
// game is slowed, wins the same, so a slowed level asks for the same moves at a gentler pace.
using System.Text.Json;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Platform;
using Xunit;

namespace Velmora.Tests;

public sealed class GameSpeedTests
{
    [Theory]
    [InlineData(1, 50)]
    [InlineData(16, 50)]
    [InlineData(16, 75)]
    [InlineData(21, 50)]
    [InlineData(21, 75)]
    public void A_stored_play_stretched_to_the_game_speed_ends_exactly_as_at_full_speed(int level, int speed)
    {
        var play = StoredPlays.Load(level);
        double stretch = 100.0 / speed;
        // Stretched from the moment the level began: every move comes that much later and slower.
        var stretched = play with { Events = play.Events.Select(e => e with { Time = play.Start + (e.Time - play.Start) * stretch }).ToList() };

        var full = Run(play, 100);
        var slowed = Run(stretched, speed);
        Assert.Equal("win", slowed.GetProperty("popup").GetString());
        Assert.Equal(3, slowed.GetProperty("level").GetProperty("star").GetInt32());
        Assert.Equal(speed, slowed.GetProperty("store").GetProperty(AccessSettings.GAME_SPEED_KEY).GetInt32());
        // The slowed game ran exactly the frames of the full-speed one: the same rope, the same count.
        Assert.Equal(full.GetProperty("level").GetRawText(), slowed.GetProperty("level").GetRawText());
    }

    private static JsonElement Run(PlayRecord play, int speed) =>
        StoredPlays.Run(play, store => store.SetInt(AccessSettings.GAME_SPEED_KEY, speed));
}
