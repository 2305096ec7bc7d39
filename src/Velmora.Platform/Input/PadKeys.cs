// A gamepad reaches every screen through the keys the screens already answer: B and Start are
// Esc (back, pause), A is Enter and Space (confirm; the finger in a level), X is Enter, and the
// D-pad is the arrows. Done once per frame, right after the input is read.
namespace Velmora.Platform;

public static class PadKeys
{
    public static void Translate(InputFrame frame)
    {
        foreach (var button in frame.PadPressed)
        {
            switch (button)
            {
                case PadButton.A: Add(frame, Key.Enter); Add(frame, Key.Space); break;
                case PadButton.X: Add(frame, Key.Enter); break;
                case PadButton.B:
                case PadButton.Start: Add(frame, Key.Escape); break;
                case PadButton.Up: Add(frame, Key.Up); break;
                case PadButton.Down: Add(frame, Key.Down); break;
                case PadButton.Left: Add(frame, Key.Left); break;
                case PadButton.Right: Add(frame, Key.Right); break;
            }
        }
    }

    /// <summary>A held A is a held Space (the finger kept down: monkeys leave at the hold rhythm).</summary>
    public static void TranslateHeld(InputFrame frame)
    {
        if (frame.PadDown.Contains(PadButton.A) && !frame.KeysDown.Contains(Key.Space)) frame.KeysDown.Add(Key.Space);
    }

    private static void Add(InputFrame frame, Key key)
    {
        if (!frame.KeysPressed.Contains(key)) frame.KeysPressed.Add(key);
    }
}
