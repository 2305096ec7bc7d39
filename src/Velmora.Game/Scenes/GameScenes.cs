// The game's scenes by name, and the hooks through which the desktop host opens a level or runs the bot.
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class GameScenes
{
    /// <summary>The scene every run starts in; the first-run initialisation happens there.</summary>
    public const string First = "Boot";

    /// <summary>Plays the levels given (numbers as the player counts them) with the engine already
    /// running headless, scenes registered and the first scene run for one frame; drives
    /// Engine.Current itself and returns the process exit code. Null in a build without the bot.</summary>
    public static Func<IReadOnlyList<int>, int>? Solver;

    /// <summary>Makes the given level (1 is the first) the current one and opens it for play; called
    /// after the first-run frame. Null in a build without level play.</summary>
    public static Action<int>? OpenLevel;

    public static void Register(Engine engine)
    {
        // Boot holds no objects yet: the first-run initialisation is added to it with the game's progress.
        engine.Scenes.Register(First, () => { });
        engine.Scenes.Register(DiagnosticScene.Name, DiagnosticScene.Build);
    }
}
