// The referee of one level (its rules are filled in with level play).
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class GameController : Component
{
    public static GameController? ins;
    public bool pause;
    public bool end;
}
