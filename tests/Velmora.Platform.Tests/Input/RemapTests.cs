// The player's own keys: what a frame's presses become once actions are moved to other keys.
using Xunit;

namespace Velmora.Platform.Tests.Input;

public sealed class RemapTests
{
    private static Remap<Key> Map() => new(Key.Up, Key.Down, Key.Space, Key.Escape);

    [Theory]
    // Nothing moved: every press passes as it is.
    [InlineData("", "Up Space R", "Up Space R")]
    // Release moved to K: K is the release, Space does nothing, other keys pass.
    [InlineData("Space=K", "K", "Space")]
    [InlineData("Space=K", "Space", "")]
    [InlineData("Space=K", "R Up", "R Up")]
    // Back moved onto Space, which release had: release takes Back's old key (a swap).
    [InlineData("Escape=Space", "Space", "Escape")]
    [InlineData("Escape=Space", "Escape", "Space")]
    // Up and Down swapped by two moves.
    [InlineData("Up=Down", "Down Up", "Up Down")]
    // A key given to an action twice in a frame counts once.
    [InlineData("Space=K", "K K", "Space")]
    public void Presses_become_the_actions_their_keys_are_on(string moves, string pressed, string expected)
    {
        var map = Map();
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = move.Split('=');
            map.Bind(Enum.Parse<Key>(parts[0]), Enum.Parse<Key>(parts[1]));
        }
        var keys = pressed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToList();
        map.Apply(keys);
        Assert.Equal(expected, string.Join(" ", keys));
    }

    [Fact]
    public void Every_action_keeps_a_key_of_its_own_and_reset_brings_the_usual_ones_back()
    {
        var map = Map();
        map.Bind(Key.Space, Key.Escape);
        map.Bind(Key.Up, Key.Escape);
        var bound = map.Actions.Select(map.BoundTo).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count());
        Assert.Equal(Key.Escape, map.BoundTo(Key.Up));
        map.Reset();
        Assert.Equal(map.Actions, map.Actions.Select(map.BoundTo));
    }

    [Fact]
    public void A_waiting_choice_takes_the_next_press_and_the_game_does_not_see_it()
    {
        var map = Map();
        Key? chosen = null;
        map.Capture = k => chosen = k;
        var none = new List<Key>();
        map.Apply(none);
        Assert.Null(chosen);
        var keys = new List<Key> { Key.Escape };
        map.Apply(keys);
        Assert.Equal(Key.Escape, chosen);
        Assert.Empty(keys);
        Assert.Null(map.Capture);
    }
}
