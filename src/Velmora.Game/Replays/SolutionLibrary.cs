// The stored winning play of each shipped level: content/levels/solutions/"Level N.txt", N the
// level's file number (as its template's). The level bot writes them when it proves a level
// (--solve RANGE --write-solutions), so nothing is searched while a player waits.
using Velmora.Game.Content;
using Velmora.Game.Level;

namespace Velmora.Game.Replays;

public static class SolutionLibrary
{
    public static string Folder => Path.Combine(ContentPaths.Root, "levels", "solutions");

    public static string PathFor(int levelIndex) => PathIn(Folder, levelIndex);

    /// <summary>Where the play of the level at this 0-based index lies in a folder of plays.</summary>
    public static string PathIn(string folder, int levelIndex) => Path.Combine(folder, $"Level {GameManager.TableNumber(levelIndex)}.txt");

    /// <summary>A stored play is named for the level (a dangling link counts, and is refused by name when read).</summary>
    public static bool Has(int levelIndex) => Path.Exists(PathFor(levelIndex)) || Velmora.Platform.RegularFile.IsLink(PathFor(levelIndex));

    /// <summary>The stored play of the level at this 0-based index; null when none ships or it cannot
    /// be read (logged with the file and line).</summary>
    public static PlayRecord? Load(int levelIndex)
    {
        if (!Has(levelIndex)) return null;
        try
        {
            return PlayRecord.Load(PathFor(levelIndex));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Velmora.Platform.Log.Error($"The stored play of level {levelIndex + 1} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes a play proved by the bot, with its times as a --level run sees them.</summary>
    public static string Write(string folder, int levelIndex, PlayRecord play)
    {
        Directory.CreateDirectory(folder);
        string path = PathIn(folder, levelIndex);
        File.WriteAllText(path, play.Rebased(PlayRecord.LevelFlagStart).ToText());
        return path;
    }
}
