// A disk that fills during a run: a refused write keeps the change in memory, is tried again (with
// the next change, on a timer and at the close), the store says why for the banner, and the close
// says truthfully what did not reach the disk.
using Xunit;

namespace Velmora.Platform.Tests.Store;

/// <summary>
/// Runs a SqliteSettingsStore in a temporary folder over a FailingWrites, which each test switches
/// with Fail and Heal to refuse or allow writes. The tests compare what the store holds in memory,
/// what it reports through SaveProblem and the log, and what a second store reads back from the
/// same folder. The retry is provoked in three ways: by another change, by the timer and by
/// Dispose.
/// </summary>
public sealed class FailedWriteTests : IDisposable
{
    private const string Coins = "MONKEY COIN CURRENT", Monkeys = "MONKEY KEY";
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private SqliteSettingsStore Open(FailingWrites disk) => SqliteSettingsStore.Open(_dir.Path, () => DateTime.Now, disk);

    /// <summary>
    /// Reads through a separate store opened without the failing disk, so values held only in the
    /// tested store's memory do not show. It is also called while that store is still open.
    /// </summary>
    private int OnDisk(string key)
    {
        using var store = SqliteSettingsStore.Open(_dir.Path);
        return store.GetInt(key);
    }

    public static TheoryData<int, string> Causes => new()
    {
        // SQLite's result code, what the player is told after "Progress not saved: "
        { 13, "the disk is full" },
        { 10, "the disk reports an error" },
        { 8, "settings.db cannot be written" },
        { 5, "another program holds settings.db" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_refused_write_is_kept_in_memory_and_its_cause_is_told(int code, string cause)
    {
        var disk = new FailingWrites();
        using var store = Open(disk);
        store.SetInt(Coins, 777);
        Assert.Null(store.SaveProblem);
        disk.Fail(code);

        // The refused write does not throw out of SetInt; the caller learns of it only from
        // SaveProblem and the log.
        store.SetInt(Coins, 812);
        Assert.Equal(812, store.GetInt(Coins));
        Assert.Equal(cause, store.SaveProblem);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("written again every", error);
        Assert.DoesNotContain("saved with", error);

        // Writes work again: the next change takes every earlier one with it.
        disk.Heal();
        store.SetInt(Monkeys, 25);
        Assert.Null(store.SaveProblem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Contains(_log.Lines, l => l.Contains("takes writes again"));
    }

    [Fact]
    public void Without_another_change_the_timer_writes_once_the_disk_has_room()
    {
        // The short interval lets a retry come within the test's wait, as no later change is made
        // to trigger one.
        var disk = new FailingWrites { Every = TimeSpan.FromMilliseconds(30) };
        using var store = Open(disk);
        disk.Fail();
        store.SetInt(Coins, 812);
        Assert.Equal(1, store.UnsavedCount);
        disk.Heal();

        // The loop ends on success or after 20 seconds, so the assertion after it decides which it
        // was.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (store.SaveProblem != null && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.Null(store.SaveProblem);
        Assert.Equal(812, OnDisk(Coins));
    }

    [Fact]
    public void A_close_on_a_full_disk_says_which_changes_were_not_saved_and_the_file_keeps_the_old_values()
    {
        var disk = new FailingWrites();
        // Not a using declaration, because the test closes the store itself and then examines what
        // the close logged.
        var store = Open(disk);
        store.SetInt(Coins, 777);
        disk.Fail();
        using (store.Batch())
        {
            store.SetInt(Coins, 812);
            store.SetInt(Monkeys, 25);
        }
        // Read after the batch has closed, so the batch's own refused attempt is not mistaken for
        // the one made at the close.
        int attempts = disk.Attempts;
        store.Dispose();

        Assert.True(disk.Attempts > attempts, "the close did not try once more");
        var closing = _log.Errors.Last();
        Assert.Contains("2 changes NOT saved", closing);
        Assert.Contains("the disk is full", closing);
        Assert.Contains("\"MONKEY COIN CURRENT\" = 812", closing);
        Assert.Contains("\"MONKEY KEY\" = 25", closing);
        // 777 was written before the disk failed; 812 never got past memory.
        Assert.Equal(777, OnDisk(Coins));
    }

    [Fact]
    public void A_close_after_the_disk_has_room_again_writes_what_was_kept()
    {
        var disk = new FailingWrites();
        var store = Open(disk);
        disk.Fail();
        store.SetInt(Coins, 812);
        disk.Heal();
        store.Dispose();

        Assert.Contains(_log.Lines, l => l.Contains("were written") && l.Contains("as the game closed"));
        Assert.DoesNotContain(_log.Errors, e => e.Contains("NOT saved"));
        Assert.Equal(812, OnDisk(Coins));
    }

    [Fact]
    public void The_timer_never_splits_a_batch()
    {
        var disk = new FailingWrites { Every = TimeSpan.FromMilliseconds(5) };
        using var store = Open(disk);
        disk.Fail();
        // This refused write leaves a change pending, which gives the timer something to retry
        // while the batch is open.
        store.SetInt(Coins, 1);
        using (store.Batch())
        {
            store.SetInt(Coins, 812);
            disk.Heal();
            // Ticks that come now must not write the coins without the monkeys.
            Thread.Sleep(100);
            // Only 812 is ruled out, since that value belongs to the open batch. At 5 ms a tick,
            // the 100 ms sleep leaves time for many retries.
            Assert.NotEqual(812, OnDisk(Coins));
            store.SetInt(Monkeys, 25);
        }
        Assert.Equal(812, OnDisk(Coins));
        Assert.Equal(25, OnDisk(Monkeys));
    }
}
