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
    // Further keys a player may choose for an action (new names go at the end: a choice is stored by number).
    B, C, E, F, H, I, J, K, L, N, O, P, Q, T, U, V, X,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Home, End, PageUp, PageDown, Insert,
}
