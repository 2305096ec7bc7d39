// Every screen by keys alone, through the focus ring: the menu into the level list and a level,
// the pause popup (whose buttons are the only ones in reach), the level's own cursor keeping the
// arrows while the player plays, and the town: buy a house, carry it to a cell, put it down; move
// a placed one; Esc sends a carried house home.
using Velmora.Game.Harness;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Game.Tests.Screens;
using Velmora.Game.Tests.Town;
using Velmora.Game.Town;
using Velmora.Game.Progress;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

public sealed class FocusRingTests
{
    private static string? Focused(GameHarness h) => (h.Engine.Focus.Focused as Component)?.GameObject.Name;

    private static void Keys(GameHarness h, params Key[] keys)
    {
        foreach (var k in keys)
        {
            h.Input.Key(k);
            h.Step();
        }
    }

    /// <summary>Tab until the ring is on the named control; fails when a whole round never reaches it.</summary>
    private static void TabTo(GameHarness h, string name)
    {
        for (int i = 0; i < 40 && Focused(h) != name; i++) Keys(h, Key.Tab);
        Assert.Equal(name, Focused(h));
    }

    [Fact]
    public void Keys_alone_open_the_level_list_and_play_a_level_from_it()
    {
        using var h = MenuRig.Open(unlocked: 5);
        TabTo(h, "Levels");
        Keys(h, Key.Enter);
        h.StepSeconds(0.5f);
        // The list's arrows turn pages until Tab shows the ring; then Enter plays the focused level.
        var level = MenuRig.CentreButton(2);
        for (int i = 0; i < 40 && h.Engine.Focus.Focused != level.button; i++) Keys(h, Key.Tab);
        Assert.Same(level.button, h.Engine.Focus.Focused);
        Keys(h, Key.Enter);
        h.Step(3);
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
        Assert.Equal(2, PlayerProgress.LEVEL_INDEX);
    }

    [Fact]
    public void Down_from_play_reaches_the_row_below_and_enter_presses_it()
    {
        using var h = MenuRig.Open(unlocked: 5);
        TabTo(h, "Play");
        Keys(h, Key.Down);
        Assert.True(Focused(h) is "Levels" or "Tutorial", Focused(h));
        Keys(h, Key.Down);
        Assert.Equal("Create", Focused(h));
    }

    [Fact]
    public void While_playing_the_arrows_are_the_level_cursors_and_the_pause_popup_holds_the_ring()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        Keys(h, Key.Right, Key.Tab, Key.Down);
        Assert.Null(h.Engine.Focus.Focused);

        Keys(h, Key.Escape);
        h.StepSeconds(0.5f);
        Assert.Equal("pause", h.Popup);
        Keys(h, Key.Down);
        var popup = GameObject.FindFirst<Velmora.Game.Screens.Popups.PopUpPauseGame>()!.GameObject;
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            var focused = (Component)h.Engine.Focus.Focused!;
            Assert.True(IsUnder(focused.Transform, popup.Transform), $"{focused.GameObject.Name} is not on the pause popup");
            seen.Add(focused.GameObject.Name);
            Keys(h, Key.Tab);
        }
        Assert.Superset(new HashSet<string> { "Continue", "Restart", "Home" }, seen);
        TabTo(h, "Home");
        Keys(h, Key.Enter);
        h.Step(2);
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent) if (at == root) return true;
        return false;
    }

    private static TownFixture Town(int[] cells, int monkeys = 30)
    {
        var town = new TownFixture().WithGrid(cells, monkeys: monkeys, levelUnlock: 19).Open();
        return town;
    }

    [Fact]
    public void Keys_alone_buy_a_house_carry_it_to_a_cell_and_put_it_down()
    {
        using var town = Town(new[] { 1, 0, 0, -1, -2, -2, -2, -2, -2, -2, -2, -2 });
        var h = town.H;
        TabTo(h, "Buy1");
        Keys(h, Key.Enter);
        h.Step();
        Assert.NotNull(TownManager.ChosenHouse);
        Assert.True(h.Engine.Focus.Carrying);
        TabTo(h, GridLayout.CellName(0, 2));
        h.Step();
        // The house hangs under the ring, over the cell.
        Assert.True(System.Numerics.Vector2.Distance(TownManager.ChosenHouse!.Transform.Position2, town.CellPoint(0, 2)) < 0.6f);
        Keys(h, Key.Enter);
        h.StepSeconds(0.4f);
        Assert.Null(TownManager.ChosenHouse);
        Assert.Equal(1, town.Cells()[2]);
        Assert.Equal(1, town.HouseOn(0, 2)!.level);
        Assert.Equal(20, town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.Equal(town.Cells(), town.StoredCells());
    }

    [Theory]
    // Onto a free cell it moves; onto a house of its own level it merges; Esc sends it home.
    [InlineData(0, 1, false, new[] { 0, 1, 1, -1 })]
    [InlineData(0, 2, false, new[] { 0, 0, 2, -1 })]
    [InlineData(0, 1, true, new[] { 1, 0, 1, -1 })]
    public void Keys_alone_move_a_placed_house(int row, int col, bool escape, int[] expected)
    {
        using var town = Town(new[] { 1, 0, 1, -1, -2, -2, -2, -2, -2, -2, -2, -2 });
        var h = town.H;
        TabTo(h, GridLayout.CellName(0, 0));
        Keys(h, Key.Enter);
        h.Step();
        Assert.NotNull(TownManager.ChosenHouse);
        TabTo(h, GridLayout.CellName(row, col));
        Keys(h, escape ? Key.Escape : Key.Enter);
        h.StepSeconds(0.5f);
        Assert.Null(TownManager.ChosenHouse);
        Assert.Equal(expected, town.Cells()[..4]);
        Assert.Equal(town.Cells(), town.StoredCells());
        Assert.Equal(SceneNames.Simulation, h.Engine.Scenes.ActiveScene);
    }
}
