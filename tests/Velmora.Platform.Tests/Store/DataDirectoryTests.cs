// Which folder the game's files go to, from the command line, the XDG variable or the home folder.
using Xunit;

namespace Velmora.Platform.Tests.Store;

public sealed class DataDirectoryTests
{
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
}
