// Registers every scene of the game with the engine.
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class GameScenes
{
    public const string First = SceneNames.Boot;

    public sealed class Options
    {
        /// <summary>Where the local services keep their files (analytics, notifications); null keeps nothing on disk.</summary>
        public string? DataDirectory { get; init; }
        public bool Headless { get; init; }
    }

    /// <summary>The level bot behind --solve: plays the given level numbers, prints results, returns the exit code.</summary>
    public static Func<IReadOnlyList<int>, int>? Solver { get; set; } = levels => Bot.LevelSolver.Run(levels, Console.Out);

    public static void Register(Engine engine, Options? options = null)
    {
        options ??= new Options();
        engine.Scenes.Register(SceneNames.Boot, () => BootScene.Build(options));
        engine.Scenes.Register(SceneNames.MainPlay, MainPlayScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
    }
}
