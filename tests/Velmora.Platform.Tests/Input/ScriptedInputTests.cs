// Script parsing (errors name the line) and the frames a script produces.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Input;

/// <summary>
/// Checks two input sources: ScriptedInput, which plays timed lines of text, and DirectInput, which
/// is pressed and released by calls. Parse refuses a bad script before any frame is read; after
/// that, each Poll is given the current time and returns what has come due. Times rise from one
/// Poll to the next within a test. Both sources are driven through IInputSource, so Edges and the
/// carry-over test treat them alike.
/// </summary>
public sealed class ScriptedInputTests
{
    [Theory]
    [InlineData("0.5 down 1 2\nx up", "t.txt:2")]
    [InlineData("1 jump", "t.txt:1")]
    [InlineData("# c\n1 down 1", "t.txt:2")]
    [InlineData("1 key Nope", "t.txt:1")]
    [InlineData("-1 up", "t.txt:1")]
    [InlineData("NaN up", "t.txt:1")]
    [InlineData("Infinity up", "t.txt:1")]
    [InlineData("1e308 up", "t.txt:1")]
    [InlineData("3601 up", "t.txt:1")]
    [InlineData("1 down 0 0\n0.5 up", "t.txt:2")]
    [InlineData("1 down 1e39 0", "t.txt:1")]
    [InlineData("1 down 0 NaN", "t.txt:1")]
    [InlineData("1 key 9999", "t.txt:1")]
    [InlineData("1 pad Z", "t.txt:1")]
    [InlineData("1 pad 42", "t.txt:1")]
    [InlineData("1 pad", "t.txt:1")]
    [InlineData("1 stick 0.5", "t.txt:1")]
    [InlineData("1 stick 1.5 0", "t.txt:1")]
    [InlineData("1 stick 0 NaN", "t.txt:1")]
    public void A_bad_line_names_its_file_and_line(string text, string where)
    {
        var ex = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "t.txt"));
        // The added colon keeps t.txt:1 from also matching t.txt:10.
        Assert.StartsWith(where + ":", ex.Message);
    }

    [Fact]
    public void Down_move_up_produce_press_hold_release_in_world_coordinates()
    {
        var input = ScriptedInput.Parse("# drag\n0.1 down 1 2\n0.2 move -1 -2 # mid\n0.3 up\n0.3 key escape\n");
        var f0 = input.Poll(0.05f);
        Assert.False(f0.Pressed || f0.Held);
        var f1 = input.Poll(0.1f);
        Assert.True(f1.Pressed && f1.Held);
        // Scripts give world positions while frames carry screen positions, so the check converts
        // back.
        Assert.Equal(new Vector2(1, 2), Camera.ScreenToWorld(f1.Position));
        var f2 = input.Poll(0.2f);
        Assert.True(f2.Held && !f2.Pressed);
        Assert.Equal(new Vector2(-1, -2), Camera.ScreenToWorld(f2.Position));
        // Both lines at 0.3 arrive in this one frame, and with them the script is used up.
        var f3 = input.Poll(0.3f);
        Assert.True(f3.Released && !f3.Held);
        Assert.Contains(Key.Escape, f3.KeysPressed);
        Assert.True(input.Finished);
    }

    [Fact]
    public void Pad_lines_press_a_button_for_one_frame_and_a_stick_line_holds_until_the_next()
    {
        var input = ScriptedInput.Parse("0.1 pad a\n0.1 stick 0.5 -1\n0.3 stick 0 0\n");
        var f1 = input.Poll(0.1);
        Assert.Equal(new[] { PadButton.A }, f1.PadPressed);
        Assert.Equal(new Vector2(0.5f, -1), f1.PadStick);
        var f2 = input.Poll(0.2);
        Assert.Empty(f2.PadPressed);
        Assert.Equal(new Vector2(0.5f, -1), f2.PadStick);
        Assert.Equal(Vector2.Zero, input.Poll(0.3).PadStick);
    }

    [Fact]
    public void A_frame_s_press_and_keys_do_not_carry_into_the_next_frame()
    {
        // Both sources fill one frame object anew at every poll.
        var direct = new DirectInput();
        direct.Press(new Vector2(1, 2));
        direct.Key(Key.Escape);
        var scripted = ScriptedInput.Parse("0.1 down 1 2\n0.1 key escape\n0.2 up\n");
        foreach (IInputSource input in new IInputSource[] { direct, scripted })
        {
            var first = input.Poll(0.1);
            Assert.True(first.Pressed && first.Held);
            Assert.Equal(new[] { Key.Escape }, first.KeysPressed);
            // The frame object is reused, so the checks on first have to come before this poll.
            // 0.15 lies before the scripted release at 0.2, hence the button is still held.
            var second = input.Poll(0.15);
            Assert.False(second.Pressed);
            Assert.True(second.Held);
            Assert.Empty(second.KeysPressed);
            Assert.Equal(new Vector2(1, 2), Camera.ScreenToWorld(second.Position));
        }
    }

    /// <summary>The button edges of successive frames: P pressed, H held, R released.</summary>
    private static string Edges(IInputSource input, int frames, float at)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var f = input.Poll(at + i / 60f);
            // A frame without edges or hold adds an empty string, which shows up as a trailing
            // space in the joined text.
            seen.Add($"{(f.Pressed ? "P" : "")}{(f.Held ? "H" : "")}{(f.Released ? "R" : "")}");
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void Taps_written_at_one_time_come_as_a_press_then_a_release_on_the_next_frame()
    {
        // All four lines are due at the first poll, yet each frame takes one button change: PH, R,
        // PH, R, then an empty fifth frame.
        var input = ScriptedInput.Parse("0.5 down 1 2\n0.5 up\n0.5 down 3 4\n0.5 up\n");
        Assert.Equal("PH R PH R ", Edges(input, 5, 0.5f));
    }

    [Fact]
    public void A_direct_press_and_release_before_the_frame_is_read_is_still_a_tap()
    {
        var input = new DirectInput();
        input.Press(new Vector2(0, 1));
        // The release comes before any poll, so it has to wait one frame for the press to be seen.
        input.Release();
        Assert.Equal("PH R ", Edges(input, 3, 0));
    }
}
