// The player's input as the game reads it: the primary pointer (pressed, held, released,
// position) and keys. One frame's state is read at the start of the frame.
using System.Numerics;

namespace Velmora.Platform;

public static class Input
{
    private static InputFrame Frame => Engine.Current.InputState;

    public static bool GetMouseButtonDown(int button) => button == 0 && Frame.Pressed;
    public static bool GetMouseButton(int button) => button == 0 && (Frame.Held || Frame.Pressed);
    public static bool GetMouseButtonUp(int button) => button == 0 && Frame.Released;

    /// <summary>Pointer position in view pixels (1080 x 1920, y down).</summary>
    public static Vector2 MousePosition => Frame.Position;

    public static Vector2 PointerWorld => Camera.ScreenToWorld(Frame.Position);

    public static bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key);

    /// <summary>Text typed or pasted this frame (empty when none).</summary>
    public static string Typed => Frame.Typed.Length == 0 ? "" : Frame.Typed.ToString();
    /// <summary>The key is held down this frame (pressed now or earlier and not yet let go).</summary>
    public static bool GetKey(Key key) => Frame.KeysDown.Contains(key);

    public static bool Control => Frame.Control;
    public static bool Shift => Frame.Shift;

    /// <summary>Mouse wheel notches this frame (positive: up).</summary>
    public static float MouseWheel => Frame.Wheel;

    /// <summary>The gamepad's left stick (x right, y down), each axis from -1 to 1.</summary>
    public static System.Numerics.Vector2 PadStick => Frame.PadStick;

    public static bool GetPadDown(PadButton button) => Frame.PadPressed.Contains(button);
}
