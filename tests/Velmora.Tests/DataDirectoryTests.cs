// The data directory: which folder each setting picks, and how a folder is made or refused.
using Velmora.Hosting;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Checks the choice of folder by passing the environment and home folder in as arguments, and the
/// making of folders by calling Prepare on real temporary paths that are removed afterwards.
/// </summary>
public class DataDirectoryTests
{
    /// <summary>
    /// A flag is used as given, while an XDG path gets "velmora" appended. A blank flag counts as
    /// absent, and an empty or relative XDG value falls through to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/run1", "/xdg", "/srv/run1")]
    [InlineData(null, "/xdg/data", "/xdg/data/velmora")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/velmora")]
    [InlineData(null, "", "/home/ann/.local/share/velmora")]
    [InlineData(null, null, "/home/ann/.local/share/velmora")]
    [InlineData("  ", null, "/home/ann/.local/share/velmora")]
    public void PicksTheFlagThenXdgThenHome(string? flag, string? xdg, string expected)
    {
        string path = DataDirectory.Resolve(flag, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann");
        // Full paths compare the same way on every system's separators and drive letters.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(path));
    }

    [Fact]
    public void CreatesAMissingFolderPrivateToTheUser()
    {
        string root = Path.Combine(Path.GetTempPath(), "velmora-dd-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two missing levels, so Prepare has to create the parent too.
            string path = Path.Combine(root, "a", "b");
            Assert.True(DataDirectory.Prepare(path, out string error), error);
            Assert.True(Directory.Exists(path));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
            // Preparing a folder that already exists must succeed, as on each later start.
            Assert.True(DataDirectory.Prepare(path, out _));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AFileInTheWayIsReported()
    {
        // GetTempFileName creates the file, so the path is already taken.
        string file = Path.GetTempFileName();
        try
        {
            Assert.False(DataDirectory.Prepare(file, out string error));
            Assert.Contains(file, error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
