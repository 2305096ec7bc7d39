// Which folder the game's files go to, from the command line, the XDG variable or the home folder.
using Xunit;

namespace Velmora.Platform.Tests.Store;

/// <summary>
/// Pins two decisions about the data folder with tables of Unix paths: which source supplies it,
/// and which folders are refused. The variable lookup and the home folder go in as arguments, so a
/// row sets them without touching the process environment. On Windows both tests return early and
/// pass without checking anything.
/// </summary>
public sealed class DataDirectoryTests
{
    /// <summary>
    /// An option is used as it stands, while "velmora" is added under the XDG folder. A blank
    /// option counts as none, and an empty or relative XDG value falls through to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg", "/xdg/velmora")]
    [InlineData(null, "", "/home/ana/.local/share/velmora")]
    [InlineData(null, null, "/home/ana/.local/share/velmora")]
    [InlineData(null, "relative/xdg", "/home/ana/.local/share/velmora")]
    [InlineData("  ", "/xdg", "/xdg/velmora")]
    public void ResolvesOptionThenXdgThenHome(string? option, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        string resolved = DataDirectory.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ana");
        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// Paths are judged resolved and by whole names: "/tmp/.." is refused as the root, yet
    /// "/usrdata" passes despite starting with "/usr". "/tmp" is refused but a folder in it is not,
    /// unlike folders under /proc, /sys and /dev.
    /// </summary>
    [Theory]
    // the folder, what the refusal says (null: the folder is accepted)
    [InlineData("/", "the root of a drive")]
    [InlineData("/tmp/..", "the root of a drive")]
    [InlineData("/usr", "a folder of the system")]
    [InlineData("/etc/", "a folder of the system")]
    [InlineData("/home", "a folder of the system")]
    [InlineData("/tmp", "a folder of the system")]
    [InlineData("/proc/self", "inside /proc")]
    [InlineData("/sys/kernel/x", "inside /sys")]
    [InlineData("/dev/shm/velmora", "inside /dev")]
    [InlineData("/tmp/velmora", null)]
    [InlineData("/home/ana/.local/share/velmora", null)]
    [InlineData("/opt/games/velmora", null)]
    [InlineData("/srv/saves", null)]
    [InlineData("/usrdata", null)]
    public void System_folders_are_refused_and_folders_of_ones_own_are_not(string folder, string? refusal)
    {
        if (OperatingSystem.IsWindows()) return;
        string? problem = DataDirectory.SystemFolderProblem(folder);
        if (refusal == null) Assert.Null(problem);
        else Assert.Contains(refusal, problem);
    }
}
