// What the player must do to finish a step of the town tutorial.
namespace Velmora.Game.Town;

public enum TYPETUTORIAL
{
    CLICKED = 0,
    UPGRADE = 1,
    MOVE = 2,
    BUY = 3,
    SELL = 4,
}
