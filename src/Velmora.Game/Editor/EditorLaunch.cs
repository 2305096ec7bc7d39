// The command line's ways into the editor: --edit N opens shipped level N (a developer's switch:
// saving writes it back to the repository's content folder), --play-file FILE plays a level file
// from anywhere after the loader's checks, and comes back to the editor holding a copy of it.
using Velmora.Game.Content;
using Velmora.Game.Level;

namespace Velmora.Game.Editor;

public static class EditorLaunch
{
    /// <summary>Opens the player's level number (1 to 350) in the editor; the loader's refusal is returned, or null.</summary>
    public static string? EditShipped(int playerLevel)
    {
        int file = GameManager.TableNumber(playerLevel - 1);
        string content = EditorStore.ShippedContent();
        string record = Path.Combine(content, "levels", "records", $"Level {file}.json");
        string template = Path.Combine(content, "levels", "templates", $"Level {file}.json");
        try
        {
            var level = EditorLevel.FromTexts(
                Velmora.Platform.RegularFile.ReadText(record, Level.Templates.TemplateLimits.MaxFileBytes),
                Velmora.Platform.RegularFile.ReadText(template, Level.Templates.TemplateLimits.MaxFileBytes), $"levels/templates/Level {file}.json");
            EditorSession.Open(level, $"Level {playerLevel}", null, file);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or Velmora.Platform.FileRefusedException)
        {
            return e.Message;
        }
        EditorScene.Open();
        return null;
    }

    /// <summary>Plays a level file after the loader's checks; the refusal (file, object, field) is returned, or null.</summary>
    public static string? PlayFile(string path)
    {
        OwnLevel own;
        try { own = OwnLevelFile.Read(path, followLinks: true); }
        catch (Exception e) when (e is FormatException or Level.Templates.TemplateException) { return e.Message; }
        // The file is played and edited as a copy: saving makes it one of the player's own levels.
        EditorSession.Open(own, null);
        EditorPlay.Current = EditorPlay.SourceOf(own.Level, Path.GetFileName(path), returnToEditor: true);
        Progress.PlayerProgress.KeepSavedLevel = true;
        Progress.PlayerProgress.LEVEL_INDEX = 0;
        GameManager.LoadScene(Scenes.SceneNames.MainPlay);
        return null;
    }

    /// <summary>Adds a level file to the own levels after the loader's checks and opens it in the
    /// editor; the refusal (file, object, field) is returned, or null. A refused file writes nothing.</summary>
    public static string? Import(string path, TextWriter stdout)
    {
        string to;
        try { to = OwnLevelShare.Import(path, EditorStore.DataFolder); }
        catch (Exception e) when (e is FormatException or Level.Templates.TemplateException or IOException or UnauthorizedAccessException) { return e.Message; }
        var own = OwnLevelFile.Read(to);
        stdout.WriteLine($"--import: {Path.GetFileName(path)} added to My levels as \"{own.Name}\" ({to})");
        EditorSession.Open(own, to);
        EditorScene.Open();
        return null;
    }
}
