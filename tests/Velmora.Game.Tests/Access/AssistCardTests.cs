// The assist card of the settings: its choices change at a press, are kept under their own keys
// over a restart, reach the level, and a value stored out of range reads as the default.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Tests.Screens;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

/// <summary>
/// Presses the assist card's buttons and seeds a settings store by hand, then checks what the card
/// shows, what the store holds and what a level does with it. The MemorySettingsStore is made apart
/// from the harness and handed to it, so opening a second harness over the same store stands for a
/// restart. The level tests write their speed before the level opens, because they check the speed
/// it starts with.
/// </summary>
public sealed class AssistCardTests
{
    private static string Label(string button) => AssistCard.Label(button);

    [Fact]
    public void The_card_cycles_the_speed_and_switches_click_to_place_and_both_survive_a_restart()
    {
        var store = new MemorySettingsStore();
        using (var h = MenuRig.Open(store: store))
        {
            AssistCard.Open(h);
            Assert.Equal("100%", Label("Speed"));
            Assert.Equal("ON", Label("TapToPlace"));
            MenuRig.Click(h, "Speed");
            // Two presses take 100 down to 50; the single press after the restart wraps 50 round
            // to 100.
            MenuRig.Click(h, "Speed");
            MenuRig.Click(h, "TapToPlace");
            Assert.Equal("50%", Label("Speed"));
            Assert.Equal("OFF", Label("TapToPlace"));
        }
        Assert.Equal(50, store.GetInt(AccessSettings.GAME_SPEED_KEY));
        Assert.Equal(0, store.GetInt(AccessSettings.TAP_TO_PLACE_KEY));
        // The three switches' keys are untouched by the card.
        Assert.Equal(1, store.GetInt(PlayerProgress.MUSIC_KEY));
        using (var h = MenuRig.Open(store: store))
        {
            AssistCard.Open(h);
            Assert.Equal("50%", Label("Speed"));
            MenuRig.Click(h, "Speed");
            Assert.Equal("100%", Label("Speed"));
        }
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(75, 75)]
    [InlineData(50, 50)]
    [InlineData(0, 100)]
    [InlineData(60, 100)]
    [InlineData(-50, 100)]
    [InlineData(1000, 100)]
    public void The_stored_speed_reaches_the_level_and_anything_but_an_offered_speed_is_full_speed(int? stored, int speed)
    {
        var store = new MemorySettingsStore();
        // A null row leaves the key unwritten, which is a different case from the row that stores
        // 0.
        if (stored is int s) store.SetInt(AccessSettings.GAME_SPEED_KEY, s);
        using var h = new GameHarness(store).OpenLevel(0);
        // The f matters: 75 / 100f is 0.75, where whole-number division would give 0.
        Assert.Equal(speed / 100f, h.Engine.TimeScale);
        Assert.Equal(speed, h.Manager!.PlaySpeed);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(50, true)]
    public void A_slowed_win_is_marked_on_the_win_screen_and_the_menu_after_it_runs_at_full_speed(int speed, bool marked)
    {
        var store = new MemorySettingsStore();
        store.SetInt(AccessSettings.GAME_SPEED_KEY, speed);
        using var h = new GameHarness(store).OpenLevel(0);
        Level.Play.ConnectStraight(h);
        Level.Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 30));
        var mark = h.Manager!.winPopup!.speedMark!;
        Assert.Equal(marked, mark.GameObject.ActiveInHierarchy);
        if (marked) Assert.Equal("PLAYED AT 50% SPEED", mark.Content);
        // Read with the win popup up and 50 still stored, so the slowdown ends with play and not
        // with the setting.
        Assert.Equal(1f, h.Engine.TimeScale);
    }
}
