// Gamepad buttons the game listens to, named by their place on a standard pad.
namespace Velmora.Platform;

public enum PadButton
{
    /// <summary>The lower face button: the finger.</summary>
    A,
    /// <summary>The right face button: back.</summary>
    B,
    /// <summary>The left face button: picks the rope end up again once it is on the target.</summary>
    X,
    Start,
    Up,
    Down,
    Left,
    Right,
    // Further buttons a player may choose for an action (new names at the end: a choice is stored by number).
    /// <summary>The upper face button.</summary>
    Y,
    LeftShoulder,
    RightShoulder,
    /// <summary>The small button left of the middle (Back, Select, View).</summary>
    Select,
}
