// The eight compass directions a swipe can take, and none.
namespace Velmora.Game.Screens.LevelSelect;

public enum Swipes
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    TopLeft = 4,
    BottomLeft = 5,
    Right = 6,
    TopRight = 7,
    BottomRight = 8,
}
