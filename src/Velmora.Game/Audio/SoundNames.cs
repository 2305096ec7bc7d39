// The names under which the game asks for its sounds.
namespace Velmora.Game.Audio;

/// <summary>
/// Holds the string keys that join a request for a sound to its recipe: SoundBank has a recipe for
/// each constant here, and clips are handed out under the same strings. Level music has no
/// constants; its names are built from the chapter number, and SoundLibrary looks in ChapterMusic
/// before preparing a following chapter. Names must stay distinct, since they key dictionaries, and
/// must work as file names for the WAV export.
/// </summary>
public static class SoundNames
{
    public const string EndRope = "endRope";
    public const string WinEffect = "winEffect";
    public const string ClickButton = "clickButton";
    public const string LoseGame = "loseGame";
    public const string Background = "background";
    public const string RescueOk = "rescueOK";
    public const string Die = "die";
    public const string Explose = "explose";
    /// <summary>
    /// A music loop made at start, like Background; the capital S counts, because names are matched
    /// by exact, case-sensitive comparison.
    /// </summary>
    public const string SimulationSound = "SimulationSound";
    public const string TouchHouse = "touchHouse";
    public const string UpgradeHouse = "upgradeHouse";
    public const string DestroyHouse = "destroyHouse";
    public const string MoveHouse = "moveHouse";
    public const string Congrats = "congrats";
    public const string Flame = "flame";
    public const string Swallow = "swallow";
    public const string Tornado = "tornado";
    public const string Punch = "punch";
    public const string SawCut = "sawCut";
    public const string PegCreak = "pegCreak";
    public const string BowShot = "bowShot";
    public const string StormCharge = "stormCharge";
    public const string StormZap = "stormZap";
    public const string LaserBurn = "laserBurn";
    public const string CannonShot = "cannonShot";
    public const string ClawStrike = "clawStrike";

    /// <summary>The level music of a chapter (1-based): "levelMusic1" to "levelMusic12".</summary>
    public static string LevelMusic(int chapter) => "levelMusic" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every chapter's level music, in chapter order.</summary>
    public static IReadOnlyList<string> ChapterMusic { get; } =
        Music.Chapters.ChapterPieces.All.Select(p => LevelMusic(p.Chapter)).ToArray();
}
