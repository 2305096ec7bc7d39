// What the player did during frames a slowed game skipped: the presses, releases, keys, buttons and
// wheel turns wait here and reach the next frame that runs, so no click or key is lost.
namespace Velmora.Platform;

public sealed class WaitingInput
{
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Resumed { get; private set; }
    public float Wheel { get; private set; }
    public List<Key> Keys { get; } = new();
    public List<PadButton> Buttons { get; } = new();
    public System.Text.StringBuilder Typed { get; } = new();

    public bool Any => Pressed || Released || Resumed || Wheel != 0 || Keys.Count > 0 || Buttons.Count > 0 || Typed.Length > 0;

    /// <summary>Keeps the edges of a frame that is not run (the frame object itself is reused by its source).</summary>
    public void Merge(InputFrame frame)
    {
        Pressed |= frame.Pressed;
        Released |= frame.Released;
        Resumed |= frame.Resumed;
        Wheel += frame.Wheel;
        Keys.AddRange(frame.KeysPressed);
        Typed.Append(frame.Typed);
        Buttons.AddRange(frame.PadPressed);
    }

    public void Clear()
    {
        Pressed = Released = Resumed = false;
        Wheel = 0;
        Keys.Clear();
        Typed.Clear();
        Buttons.Clear();
    }
}
