// Keyboard keys the game listens to.
namespace Velmora.Platform;

public enum Key
{
    Escape,
    A,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F11,
    W,
    S,
    D,
    Tab,
    // The level editor's keys.
    Delete,
    R,
    G,
    Z,
    Y,
    M,
    Plus,
    Minus,
}
