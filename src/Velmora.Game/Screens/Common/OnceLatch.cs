// Lets a screen act on the first of several presses only: a button that leaves the scene
// must not load it twice or step the level back twice.
namespace Velmora.Game.Screens;

public sealed class OnceLatch
{
    public bool Taken { get; private set; }

    /// <summary>True the first time only.</summary>
    public bool Take()
    {
        if (Taken) return false;
        Taken = true;
        return true;
    }
}
