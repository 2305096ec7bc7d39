// One copy of the game per data folder: the lock is exclusive while held, free again once
// released, and an odd entry in the lock file's place neither hangs nor locks anything elsewhere.
using System.Diagnostics;
using Xunit;

namespace Velmora.Platform.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly TempDirectory _elsewhere = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
        _elsewhere.Dispose();
    }

    private string LockPath => _dir.File(DataFolderLock.FileName);

    [Fact]
    public void The_folder_has_one_holder_at_a_time()
    {
        using (var first = DataFolderLock.TryTake(_dir.Path))
        {
            Assert.True(first!.Held);
            Assert.Null(DataFolderLock.TryTake(_dir.Path));
            // Another folder is another game's.
            using var other = DataFolderLock.TryTake(_elsewhere.Path);
            Assert.True(other!.Held);
        }
        using var next = DataFolderLock.TryTake(_dir.Path);
        Assert.True(next!.Held);
        Assert.Empty(_log.Errors);
    }

    public static TheoryData<string> OddEntries => new() { "pipe", "link to a file", "dangling link" };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task An_odd_entry_in_the_lock_files_place_is_replaced_without_touching_its_target(string kind)
    {
        string victim = _elsewhere.File("notes.txt");
        File.WriteAllText(victim, "not the game's");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", new[] { LockPath })) mkfifo.WaitForExit();
                break;
            case "link to a file":
                File.CreateSymbolicLink(LockPath, victim);
                break;
            default:
                File.CreateSymbolicLink(LockPath, _elsewhere.File("missing"));
                break;
        }

        // On a worker, so a lock file that hangs fails the test instead of stopping it.
        using var held = await Task.Run(() => DataFolderLock.TryTake(_dir.Path)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(held!.Held);
        Assert.Equal(FileKindName.Regular, FileKind.Of(LockPath));
        Assert.Null(new FileInfo(LockPath).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.False(File.Exists(_elsewhere.File("missing")));
        Assert.Contains(_log.Errors, e => e.Contains(LockPath));
    }

    [Fact]
    public void A_folder_that_refuses_the_lock_file_lets_the_run_go_on_unlocked()
    {
        Directory.CreateDirectory(LockPath);
        using var unlocked = DataFolderLock.TryTake(_dir.Path);
        Assert.NotNull(unlocked);
        Assert.False(unlocked!.Held);
        Assert.Contains(_log.Errors, e => e.Contains(LockPath));
    }
}
