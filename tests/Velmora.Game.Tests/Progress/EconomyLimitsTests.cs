// Balances that cannot wrap, a win that reaches the disk in one piece, and stored level
// numbers that cannot point outside the level table.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Progress;

/// <summary>
/// Checks the static PlayerProgress at its numeric edges and the way a win is stored. The balance
/// and clamping tests call PlayerProgress directly over the store of a GameRig, while the two win
/// tests boot a GameHarness and play level 0 to its win popup. PlayerProgress holds its values in
/// statics beside the store, so the balance tests compare both copies. CommitLog stands in for the
/// store where the grouping of writes matters: it turns sets and batches into a list of commits the
/// test can search.
/// </summary>
public sealed class EconomyLimitsTests : IDisposable
{
    private GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The sum is held within 0 and int.MaxValue: int.MaxValue - 10 plus 35 would wrap to a
    /// negative int but stops at the maximum, and 40 - 100 stops at 0. The int.MinValue row matters
    /// because that number has no positive int counterpart, so negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 35, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 35, int.MaxValue)]
    [InlineData(40, -100, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(100, 35, 135)]
    public void Balances_saturate_instead_of_wrapping(int before, int change, int after)
    {
        PlayerProgress.SaveCoin(before);
        PlayerProgress.AddCoin(change);
        Assert.Equal(after, PlayerProgress.COINPLAY);
        Assert.Equal(after, _rig.Store.GetInt(PlayerProgress.COIN_KEY));

        PlayerProgress.SaveMonkey(before);
        PlayerProgress.AddMonkey(change);
        Assert.Equal(after, PlayerProgress.MONKEY_PLAY);
        Assert.Equal(after, _rig.Store.GetInt(PlayerProgress.MONKEY_KEY));
    }

    [Fact]
    public void Coins_at_the_maximum_plus_a_win_stay_at_the_maximum()
    {
        using var h = new GameHarness().Boot();
        PlayerProgress.SaveCoin(int.MaxValue);
        h.OpenLevel(0);
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f));
        h.Step(2);
        Assert.Equal(int.MaxValue, h.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(int.MaxValue, PlayerProgress.COINPLAY);
    }

    [Fact]
    public void A_won_level_reaches_the_disk_in_one_write_so_a_kill_keeps_all_or_none()
    {
        var store = new CommitLog();
        using var h = new GameHarness(store).Boot();
        h.OpenLevel(0);
        // Booting and opening the level may commit too, so the count taken here marks where the
        // win's own commits can begin.
        int before = store.Commits.Count;
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f));
        h.Step(5);

        string[] winKeys = { PlayerProgress.COIN_KEY, PlayerProgress.MONKEY_KEY, PlayerProgress.LEVEL_STAR_KEY + "0", PlayerProgress.LEVEL_KEY, PlayerProgress.LEVEL_UNLOCK_KEY };
        // Commits that hold none of the win's keys are let through, so unrelated saves do not fail
        // the test.
        var touching = store.Commits.Skip(before).Where(c => winKeys.Any(c.ContainsKey)).ToList();
        // A kill can only fall between two commits: with one commit holding every key, it leaves all or none.
        var win = Assert.Single(touching);
        // A first three-star clear from an empty store gives 35 coins, 20 + 5 = 25 monkeys, 3
        // stars, and moves both level numbers from 0 to 1. Other keys in the same commit are
        // filtered out first.
        Assert.Equal(new Dictionary<string, int>
        {
            [PlayerProgress.COIN_KEY] = 35, [PlayerProgress.MONKEY_KEY] = 25, [PlayerProgress.LEVEL_STAR_KEY + "0"] = 3,
            [PlayerProgress.LEVEL_KEY] = 1, [PlayerProgress.LEVEL_UNLOCK_KEY] = 1,
        }, win.Where(p => winKeys.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value));
    }

    /// <summary>
    /// The two numbers have different upper bounds: the index may equal LEVEL, the unlocked level
    /// stops at LEVEL - 1. One line is logged per corrected number, so 99999 with -3 gives two, and
    /// the last row, with both at their bounds, gives none.
    /// </summary>
    [Theory]
    [InlineData(-4, 7, 0, 7, 1)]
    [InlineData(351, 7, PlayerProgress.LEVEL, 7, 1)]
    [InlineData(99999, -3, PlayerProgress.LEVEL, 0, 2)]
    [InlineData(12, 400, 12, PlayerProgress.LEVEL - 1, 1)]
    [InlineData(PlayerProgress.LEVEL, PlayerProgress.LEVEL - 1, PlayerProgress.LEVEL, PlayerProgress.LEVEL - 1, 0)]
    public void A_stored_level_outside_the_table_is_clamped_with_a_log_line(int storedIndex, int storedUnlock, int index, int unlock, int lines)
    {
        _rig.Store.SetInt(PlayerProgress.FIRST_TIME_KEY, 1);
        _rig.Store.SetInt(PlayerProgress.LEVEL_KEY, storedIndex);
        _rig.Store.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, storedUnlock);
        using var log = new LogCapture();
        PlayerProgress.LoadData();
        Assert.Equal(index, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(unlock, PlayerProgress.LEVEL_UNLOCK);
        Assert.Equal(lines, log.Errors.Count);
        // Assert.All passes on an empty list, so the row without corrections rests on the count
        // above.
        Assert.All(log.Errors, e => Assert.Contains("outside", e));
    }

    /// <summary>A store that records what each durable write holds: one entry per set outside a
    /// batch, one per closed batch.</summary>
    private sealed class CommitLog : ISettingsStore
    {
        private readonly MemorySettingsStore _values = new();
        private Dictionary<string, int>? _open;
        /// <summary>
        /// Counts the batches now open; _open is non-null just while this is above zero.
        /// </summary>
        private int _depth;

        public List<Dictionary<string, int>> Commits { get; } = new();

        public int GetInt(string key) => _values.GetInt(key);
        public bool HasKey(string key) => _values.HasKey(key);
        public IReadOnlyDictionary<string, int> Snapshot() => _values.Snapshot();

        /// <summary>
        /// The value is readable at once, even inside a batch; only its commit waits. A key set
        /// twice in one batch keeps its last value.
        /// </summary>
        public void SetInt(string key, int value)
        {
            _values.SetInt(key, value);
            if (_depth > 0) _open![key] = value;
            else Commits.Add(new Dictionary<string, int> { [key] = value });
        }

        public IDisposable Batch()
        {
            // Only the step from 0 to 1 starts a new dictionary, so a nested batch adds to the
            // outer one.
            if (_depth++ == 0) _open = new Dictionary<string, int>();
            return new Scope(this);
        }

        private sealed class Scope(CommitLog log) : IDisposable
        {
            public void Dispose()
            {
                // An inner scope closing, 2 to 1, commits nothing; the outermost one does, and
                // only if something was set. Each Dispose lowers the depth, so a scope must be
                // disposed once.
                if (--log._depth > 0) return;
                if (log._open!.Count > 0) log.Commits.Add(log._open);
                log._open = null;
            }
        }
    }
}
