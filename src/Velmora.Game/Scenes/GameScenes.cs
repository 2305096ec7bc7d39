// The game's scenes by name, and the hooks through which the desktop host opens a level or runs the bot.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class GameScenes
{
    /// <summary>The scene every run starts in; the first-run initialisation happens there.</summary>
    public const string First = SceneNames.Boot;


    /// <summary>Plays the levels given (numbers as the player counts them) headless with the bot,
    /// prints one result line per level and "solved X/Y", and returns the process exit code.</summary>
    public static Func<IReadOnlyList<int>, int>? Solver { get => ChosenSolver.Value; set => ChosenSolver.Value = value; }
    private static readonly RunSetting<Func<IReadOnlyList<int>, int>?> ChosenSolver = new(() => DefaultSolver);
    private static readonly Func<IReadOnlyList<int>, int> DefaultSolver = levels => Bot.LevelSolver.Run(levels, Console.Out);

    /// <summary>Makes the given level (1 is the first) the current one and opens it for play; called
    /// after the first-run frame. The saved level index and unlock stay as they are for the run.</summary>
    public static Action<int>? OpenLevel { get => ChosenOpenLevel.Value; set => ChosenOpenLevel.Value = value; }
    private static readonly RunSetting<Action<int>?> ChosenOpenLevel = new(() => DefaultOpenLevel);
    private static readonly Action<int> DefaultOpenLevel = number =>
    {
        PlayerProgress.KeepSavedLevel = true;
        PlayerProgress.LEVEL_INDEX = number - 1;
        GameManager.LoadScene(SceneNames.MainPlay);
    };

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneNames.Boot, BootScene.Build);
        engine.Scenes.Register(SceneNames.Loading, LoadingScene.Build);
        engine.Scenes.Register(SceneNames.MainPlay, MainPlayScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        engine.Scenes.Register(SceneNames.Simulation, SimulationScene.Build);
        engine.Scenes.Register(DiagnosticScene.Name, DiagnosticScene.Build);
        Editor.EditorScene.Register(engine);
    }
}
