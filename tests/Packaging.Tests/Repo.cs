// Finds the repository's files from the test's output folder.
namespace Velmora.Tools.Packaging.Tests;

/// <summary>
/// Takes the nearest folder upwards that holds Velmora.sln as the root for the paths it builds.
/// </summary>
internal static class Repo
{
    /// <summary>
    /// Searched once; a failed search reaches the caller as a TypeInitializationException around
    /// Find's error.
    /// </summary>
    public static string Root { get; } = Find();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        throw new InvalidOperationException("Velmora.sln not found above " + AppContext.BaseDirectory);
    }
}
