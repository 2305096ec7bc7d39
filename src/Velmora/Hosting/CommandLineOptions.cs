// What the player or a tool asked for on the command line, already checked.
namespace Velmora.Hosting;

public sealed record CommandLineOptions
{
    /// <summary>Where the settings store lives; null picks the user's data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>No window and no audio device; every frame lasts exactly 1/60 s.</summary>
    public bool Headless { get; init; }
    /// <summary>Seed of the game's randomness; headless runs default to 1 so they repeat.</summary>
    public int? Seed { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes (or the script ends).</summary>
    public int? Frames { get; init; }
    /// <summary>Scene opened after the first-run initialisation.</summary>
    public string? Scene { get; init; }
    /// <summary>Level number as the player counts it (1 is the first level).</summary>
    public int? Level { get; init; }
    public string? ScriptPath { get; init; }
    public bool DumpState { get; init; }
    /// <summary>The game's debug lines go to stderr too.</summary>
    public bool Verbose { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Level numbers for the bot, sorted and without repeats.</summary>
    public IReadOnlyList<int>? SolveLevels { get; init; }
    /// <summary>Folder for the screenshots of every scene and popup.</summary>
    public string? GalleryDir { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Print the name and version, then exit; like --help it outweighs every other flag.</summary>
    public bool ShowVersion { get; init; }
    /// <summary>A recorded play to show (its level and seed are in the file).</summary>
    public string? ReplayPath { get; init; }
    /// <summary>With --solve: the folder where the bot writes each level's proved winning play.</summary>
    public string? SolutionsDir { get; init; }

    /// <summary>A shipped level (as the player counts it) opened in the level editor, saved back to content/levels/.</summary>
    public int? EditLevel { get; init; }
    /// <summary>A level file (NAME.velmora-level) played after the loader's checks.</summary>
    public string? PlayFile { get; init; }
    /// <summary>A level file to add to the player's own levels (--import), then open in the editor.</summary>
    public string? ImportFile { get; init; }

    /// <summary>The day whose daily level is played (composed and proved first).</summary>
    public DateOnly? Daily { get; init; }
    /// <summary>The day whose daily level is printed with its proof line, nothing played.</summary>
    public DateOnly? DailyPrint { get; init; }
    /// <summary>With --daily or --daily-print: the chapter reached, whose hazards the level uses.</summary>
    public int? Chapter { get; init; }

    /// <summary>True when the run opens no window.</summary>
    public bool Windowless => Headless || SolveLevels != null || DailyPrint != null;
}
