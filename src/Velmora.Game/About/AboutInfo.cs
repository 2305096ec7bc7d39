// What the About card tells the player besides the version: where their progress is kept and
// where the libraries' notices are. The host sets the data folder it opened the store in.
using Velmora.Platform;

namespace Velmora.Game.About;

public static class AboutInfo
{
    public const string NoticesFileName = "THIRD-PARTY-NOTICES.txt";

    private static readonly RunSetting<string?> ChosenDataFolder = new(() => null);

    /// <summary>The folder of the settings store, replays and logs of this run; null before the host
    /// sets it (a choice of whoever starts the run, so tests side by side each see their own).</summary>
    public static string? DataFolder { get => ChosenDataFolder.Value; set => ChosenDataFolder.Value = value; }

    /// <summary>The notices file shipped beside the program.</summary>
    public static string NoticesPath => Path.Combine(AppContext.BaseDirectory, NoticesFileName);

    /// <summary>The data folder as the player would type it: the home folder shortened to "~".</summary>
    public static string DataFolderForDisplay(string? folder, string home)
    {
        if (string.IsNullOrEmpty(folder)) return "(not known in this run)";
        if (home.Length > 1 && !OperatingSystem.IsWindows())
        {
            string trimmed = home.TrimEnd('/');
            if (folder == trimmed) return "~";
            if (folder.StartsWith(trimmed + "/", StringComparison.Ordinal)) return "~" + folder[trimmed.Length..];
        }
        return folder;
    }

    /// <summary>The notices' text, or a line saying which file is missing or unreadable.</summary>
    public static string ReadNotices(string path)
    {
        try
        {
            return File.ReadAllText(path).TrimEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The third-party notices could not be read from {path}: {e.Message}";
        }
    }
}
