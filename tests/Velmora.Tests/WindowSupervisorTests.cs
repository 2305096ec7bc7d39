// The watcher of a windowed game: a child that dies of a native crash becomes status 1 with one
// clear line; any other end passes through as it is.
using System.Diagnostics;
using Velmora.Hosting;
using Xunit;

namespace Velmora.Tests;

public sealed class WindowSupervisorTests
{
    [Theory]
    [InlineData("kill -SEGV $$", 1, "signal 11")]
    [InlineData("kill -ABRT $$", 1, "signal 6")]
    [InlineData("exit 0", 0, null)]
    [InlineData("exit 2", 2, null)]
    [InlineData("kill -KILL $$", 137, null)]
    public void A_crashed_child_ends_with_status_one_and_one_line(string shell, int status, string? said)
    {
        if (OperatingSystem.IsWindows()) return;
        var stderr = new StringWriter();
        // The child is told it is the one to play (and not to watch in turn).
        var start = new ProcessStartInfo("sh") { ArgumentList = { "-c", $"[ \"${WindowSupervisor.ChildVariable}\" = 1 ] || exit 9; {shell}" } };

        Assert.Equal(status, WindowSupervisor.Supervise(start, stderr));
        if (said == null) Assert.Equal("", stderr.ToString());
        else Assert.Contains(said, Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
