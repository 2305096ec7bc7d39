// A level played by keys or a gamepad through the cursor ring.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

/// <summary>
/// Plays a level through the cursor ring alone, by keys and then by gamepad, and checks the rope
/// end, the monkey counts and the ring's position. The ring starts on the rope end, so a test can
/// pick the end up at once, walk the ring to the target and put it down there. The last tests leave
/// the level out and call PadKeys.Translate on a bare InputFrame to see which keys a pad button
/// adds.
/// </summary>
public sealed class KeyCursorTests
{
    /// <summary>
    /// Looked up at each use, because every test opens a level of its own and a kept cursor would
    /// belong to an earlier one.
    /// </summary>
    private static KeyCursor Cursor => GameObject.FindFirst<KeyCursor>()!;

    private static void Keys(GameHarness h, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            h.Input.Key(key);
            h.Step();
        }
    }

    /// <summary>Steps the ring from where it is onto a point, a key per frame.</summary>
    private static void Walk(GameHarness h, Vector2 to)
    {
        // The offset is taken once and each axis rounded to whole steps, so the ring ends within
        // half a step of the point on either axis. An offset of 2.6 steps right and 1.2 down gives
        // three Rights and one Down.
        var d = to - Cursor.Position;
        Keys(h, d.X > 0 ? Key.Right : Key.Left, (int)MathF.Round(MathF.Abs(d.X) / KeyCursor.Step));
        Keys(h, d.Y > 0 ? Key.Up : Key.Down, (int)MathF.Round(MathF.Abs(d.Y) / KeyCursor.Step));
    }

    [Theory]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void Each_arrow_and_its_letter_moves_the_ring_one_step_and_shows_it(Key key, int dx, int dy)
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        var before = Cursor.Position;
        Assert.False(Cursor.Visible);
        Keys(h, key, 2);
        // Two presses must give two full steps: the first one moves the ring as well as bringing
        // it into view.
        Assert.Equal(before + new Vector2(dx, dy) * 2 * KeyCursor.Step, Cursor.Position);
        Assert.True(Cursor.Visible);
    }

    [Fact]
    public void Keys_alone_carry_the_end_onto_the_target_release_every_monkey_and_win()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        var end = h.RopeEnd!;
        Keys(h, Key.Space);
        Assert.True(end.Carried);
        Walk(h, h.Target);
        // The carried end trails the ring, so it gets time to arrive before it is put down.
        h.StepSeconds(0.4f);
        Keys(h, Key.Enter);
        h.Step();
        Assert.True(end.canRescue);
        // The key that connected the end must not also release a monkey.
        Assert.Equal(0, h.Controller!.index);
        // Read before the loop because origin falls with each release. Counting against the live
        // value would stop halfway: with six waiting, i and origin would meet at three.
        int waiting = h.Controller.origin;
        for (int i = 0; i < waiting; i++)
        {
            Keys(h, Key.Space);
            h.StepSeconds(0.4f);
        }
        Assert.Equal(0, h.Controller.origin);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20));
    }

    [Fact]
    public void Enter_on_a_connected_end_picks_it_up_again_where_Space_releases_a_monkey()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        var end = h.RopeEnd!;
        Keys(h, Key.Space);
        Walk(h, h.Target);
        h.StepSeconds(0.4f);
        Keys(h, Key.Space);
        h.Step();
        // On a connected end the two keys part ways: Enter lifts it again, and index staying at 0
        // shows that no monkey was released.
        Keys(h, Key.Enter);
        Assert.True(end.Carried);
        Assert.Equal(0, h.Controller!.index);
    }

    [Fact]
    public void Away_from_the_end_Space_picks_nothing_up_and_Tab_brings_the_ring_back_to_the_end()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        var end = h.RopeEnd!;
        // Eight steps take the ring out of reach of the end, so the Space after them finds nothing
        // to pick up.
        Keys(h, Key.Down, 8);
        Keys(h, Key.Space);
        Assert.False(end.Carried);
        Keys(h, Key.Tab);
        Assert.Equal(end.getPosition(), Cursor.Position);
        Keys(h, Key.Space);
        Assert.True(end.Carried);
    }

    [Fact]
    public void While_the_pause_popup_is_up_the_keys_leave_the_ring_and_the_end_alone()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        Assert.True(h.Click("Pause"));
        h.StepSeconds(0.5f);
        var before = Cursor.Position;
        Keys(h, Key.Right, 3);
        // The ring still lies on the end, where Space would pick it up if the popup were not open.
        Keys(h, Key.Space);
        Assert.Equal(before, Cursor.Position);
        Assert.False(h.RopeEnd!.Carried);
    }

    [Fact]
    public void The_gamepad_stick_moves_the_ring_at_its_speed_and_A_is_the_finger()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Step();
        var start = Cursor.Position;
        h.Input.Pad(PadButton.A);
        h.Step();
        Assert.True(h.RopeEnd!.Carried);
        // Pushed right and down (y down on the pad) for half a second at full tilt.
        h.Input.Stick(new Vector2(1, 1) / MathF.Sqrt(2));
        h.StepSeconds(0.5f);
        // The stick keeps its last value from frame to frame, so it has to be centred or the ring
        // would drift on.
        h.Input.Stick(Vector2.Zero);
        var moved = Cursor.Position - start;
        // The push has length 1 after the division by the root of two, so half a second covers
        // about half of StickSpeed. The tenth either way leaves room for whole frames.
        Assert.InRange(moved.Length(), KeyCursor.StickSpeed * 0.45f, KeyCursor.StickSpeed * 0.55f);
        // The pad's y grows downward and the level's upward, so a push of +1 must lower the ring.
        Assert.True(moved.X > 0 && moved.Y < 0);
        h.Input.Pad(PadButton.A);
        h.Step();
        Assert.False(h.RopeEnd.Carried);
    }

    [Theory]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Start, Key.Escape)]
    [InlineData(PadButton.X, Key.Enter)]
    [InlineData(PadButton.Up, Key.Up)]
    [InlineData(PadButton.Left, Key.Left)]
    public void Gamepad_buttons_reach_the_screens_as_the_keys_they_stand_for(PadButton button, Key key)
    {
        var frame = new InputFrame();
        frame.PadPressed.Add(button);
        PadKeys.Translate(frame);
        // Compares the whole list, so a button that added a second key would fail too.
        Assert.Equal(new[] { key }, frame.KeysPressed);
    }

    [Fact]
    public void Gamepad_A_is_both_Enter_for_the_screens_and_Space_for_the_level()
    {
        var frame = new InputFrame();
        frame.PadPressed.Add(PadButton.A);
        // Enter is already down in this frame, and the result must still hold it only once, with
        // Space after it.
        frame.KeysPressed.Add(Key.Enter);
        PadKeys.Translate(frame);
        Assert.Equal(new[] { Key.Enter, Key.Space }, frame.KeysPressed);
    }
}

/// <summary>
/// Checks that stick and pad lines survive being written to a play record's text and parsed again.
/// </summary>
public sealed class PadPlayTextTests
{
    [Fact]
    public void A_play_with_gamepad_lines_is_written_back_as_lines_that_read_the_same()
    {
        var events = ScriptedInput.ParseLines("0.1 pad Start\n0.2 stick 0.25 -1\n0.3 key Tab\n");
        var text = new Velmora.Game.Replays.PlayRecord(1, 1, 0, events).ToText();
        // Compares the parsed events and not the text, so the writer may lay out its lines
        // differently as long as they read the same.
        Assert.Equal(events, ScriptedInput.ParseLines(text));
    }
}
