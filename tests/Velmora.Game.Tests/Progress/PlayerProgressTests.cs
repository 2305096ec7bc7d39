// The saved progress through the real SQLite store: first run, older stores, stars, levels, skins,
// the town grid, and values coming back after the game is restarted.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Progress;

/// <summary>
/// Drives PlayerProgress over a GameRig's store and checks both its static copies and the raw keys
/// underneath. Most tests seed the store if they need an older state, call StartProgress to load
/// it, change something and compare. Seeding has to come before StartProgress, because that is when
/// the stored values are read into the statics. Restart hands back a new rig over the same saved
/// values with the statics reset, so what is read after it and another StartProgress must have come
/// from the store. CutShortStore wraps the real store to make a first run fail halfway.
/// </summary>
public sealed class PlayerProgressTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart returns a replacement that must be assigned here; Dispose then
    /// releases the latest rig.
    /// </summary>
    private GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Adding the component is not enough: the loading runs inside the engine's frames, so the
    /// statics are ready only after Frames returns.
    /// </summary>
    private void StartProgress()
    {
        new GameObject("PlayerProgress").AddComponent<PlayerProgress>();
        _rig.Frames();
    }

    [Fact]
    public void FreshInstallWritesExactlyTheFirstRunValues()
    {
        StartProgress();

        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["FirstTime-1490"] = 1, ["MONKEY SOUND"] = 1, ["MONKEY MUSIC"] = 1, ["MONKEY LEVEL CURRENT"] = 0,
            ["MONKEY LEVEL UNLOCK"] = 0, ["MONKEY COIN CURRENT"] = 0, ["MONKEY VIBRATE"] = 1, ["MONKEY KEY"] = 20,
            ["SIMULATION LOCKED"] = 0,
        };
        // The whole snapshot is compared, so an extra key fails as surely as a missing one. A new
        // first-run value must be added to the list above.
        Assert.Equal(expected, _rig.Store.Snapshot());

        // The next launch reads them back: sound and music on, 20 monkeys, skin 0 owned.
        _rig = _rig.Restart();
        StartProgress();
        Assert.True(PlayerProgress.isSound);
        Assert.True(PlayerProgress.isMusic);
        Assert.True(PlayerProgress.isVibrate);
        Assert.Equal(20, PlayerProgress.MONKEY_PLAY);
        Assert.True(PlayerProgress.IsUnlockSkin("0"));
        Assert.Equal("market://details?id=" + _rig.Device.AppId, PlayerProgress.URL);
    }

    [Fact]
    public void FirstRunCutShortIsRedoneInsteadOfLeavingSoundOff()
    {
        // The power goes after some of the first-run writes. The marker is written last, so the
        // next launch runs the first-run initialisation again rather than loading a half-made store
        // (which would read the missing sound and music keys as off).
        var cutShort = new CutShortStore(_rig.Store, writesBeforeCut: 3);
        // This engine is separate from the rig's but writes through to the same store, so the
        // writes made before the cut are there for the restart below.
        using (var engine = new Engine(new EngineServices { Store = cutShort }))
        {
            new GameObject("PlayerProgress").AddComponent<PlayerProgress>();
            // With three writes allowed, the fourth throws, and the exception comes out of the
            // frame rather than out of AddComponent.
            Assert.Throws<IOException>(() => engine.RunFrame(GameRig.FrameTime));
        }
        Assert.False(_rig.Store.HasKey("FirstTime-1490"));

        _rig = _rig.Restart();
        StartProgress();
        PlayerProgress.LoadData();
        Assert.True(PlayerProgress.isSound);
        Assert.True(PlayerProgress.isMusic);
    }

    /// <summary>
    /// Keys already there keep their values, such as music off and 410 coins, while absent ones get
    /// their first-run values: vibration on and 20 monkeys, both written back. The town is open
    /// because the unlocked level, 12, is past the threshold of 9.
    /// </summary>
    [Fact]
    public void OlderStoreWithoutSomeKeysIsCompletedByLoadData()
    {
        _rig.Store.SetInt("FirstTime-1490", 1);
        _rig.Store.SetInt("MONKEY SOUND", 1);
        _rig.Store.SetInt("MONKEY MUSIC", 0);
        _rig.Store.SetInt("MONKEY COIN CURRENT", 410);
        _rig.Store.SetInt("MONKEY LEVEL UNLOCK", 12);

        StartProgress();

        Assert.True(PlayerProgress.isSound);
        Assert.False(PlayerProgress.isMusic);
        Assert.True(PlayerProgress.isVibrate);
        Assert.Equal(1, _rig.Store.GetInt("MONKEY VIBRATE"));
        Assert.Equal(0, PlayerProgress.SKIN);
        Assert.True(PlayerProgress.IsUnlockSkin("0"));
        Assert.Equal(20, _rig.Store.GetInt("MONKEY KEY"));
        Assert.Equal(410, PlayerProgress.COINPLAY);
        Assert.Equal(12, PlayerProgress.LEVEL_UNLOCK);
        Assert.True(PlayerProgress.SimulationUnlock);
    }

    [Fact]
    public void ProgressComesBackAfterRestart()
    {
        StartProgress();
        PlayerProgress.LoadData(); // as the loading screen does at every launch
        // The three changes add up to 35 + 100 - 60 = 75 coins, and the 7 monkeys join the 20 of
        // the first run to make 27.
        PlayerProgress.AddCoin(35);
        PlayerProgress.AddCoin(100);
        PlayerProgress.AddCoin(-60);
        PlayerProgress.AddMonkey(7);
        PlayerProgress.SKIN = 3;
        PlayerProgress.SetLevelIndexCurrent(14);
        PlayerProgress.SaveLevel();
        // Both calls toggle a setting that the first run turned on, so they end up off; music is
        // left alone to show that the settings are stored separately.
        PlayerProgress.ChangeSound();
        PlayerProgress.ChangeVibrate();
        PlayerProgress.SetHouseOnGrid(0, 1, 8);
        PlayerProgress.SetMaxHouse(512);

        _rig = _rig.Restart();
        // Zero here proves that the restart cleared the static copy, so the 75 below can only come
        // from the store.
        Assert.Equal(0, PlayerProgress.COINPLAY);
        StartProgress();

        Assert.Equal(75, PlayerProgress.COINPLAY);
        Assert.Equal(27, PlayerProgress.MONKEY_PLAY);
        Assert.Equal(3, PlayerProgress.SKIN);
        Assert.True(PlayerProgress.IsUnlockSkin("3"));
        Assert.Equal(14, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(14, PlayerProgress.LEVEL_UNLOCK);
        Assert.False(PlayerProgress.isSound);
        Assert.True(PlayerProgress.isMusic);
        Assert.False(PlayerProgress.isVibrate);
        Assert.Equal(8, PlayerProgress.GetHouseOnGrid(0, 1));
        Assert.Equal(512, PlayerProgress.GetMaxHouse());
    }

    /// <summary>
    /// The better result wins whatever the order: 3 then 2 and 2 then 3 both leave 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(1, 1, 1)]
    public void StarsOnlyRise(int first, int second, int stored)
    {
        StartProgress();
        PlayerProgress.SetLevelStar(5, first);
        PlayerProgress.SetLevelStar(5, second);
        Assert.Equal(stored, _rig.Store.GetInt("MONKEY LEVEL5"));
        Assert.Equal(stored, PlayerProgress.GetStarLevel(5));
    }

    [Fact]
    public void StarsAndCompletionAreKeptPerLevelIndex()
    {
        StartProgress();
        Assert.False(PlayerProgress.CheckHasLevel(5));
        Assert.Equal(0, PlayerProgress.GetStarLevel(5));

        PlayerProgress.SetLevelStar(5, 2);

        Assert.True(PlayerProgress.CheckHasLevel(5));
        Assert.Equal(2, PlayerProgress.GetStarLevel(5));
        Assert.False(PlayerProgress.CheckHasLevel(4));
        // Level 50 is asked because its key begins with the whole key of level 5; a match by
        // prefix would report it as completed.
        Assert.False(PlayerProgress.CheckHasLevel(50));
        Assert.True(_rig.Store.HasKey("MONKEY LEVEL5"));
    }

    /// <summary>
    /// Only the unlocked level is protected. Playing level 3 with 7 unlocked stores 3 as the
    /// current level and leaves 7 unlocked, while playing 9 raises both to 9.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(7, 7, 7)]
    [InlineData(7, 9, 9)]
    public void SaveLevelNeverLowersTheUnlockedLevel(int unlocked, int played, int unlockedAfter)
    {
        _rig.Store.SetInt("FirstTime-1490", 1);
        _rig.Store.SetInt("MONKEY LEVEL UNLOCK", unlocked);
        StartProgress();

        PlayerProgress.SetLevelIndexCurrent(played);
        PlayerProgress.SaveLevel();

        Assert.Equal(unlockedAfter, PlayerProgress.LEVEL_UNLOCK);
        Assert.Equal(unlockedAfter, _rig.Store.GetInt("MONKEY LEVEL UNLOCK"));
        Assert.Equal(played, _rig.Store.GetInt("MONKEY LEVEL CURRENT"));
    }

    /// <summary>
    /// The static copy stays at its first-run 0 although the store holds 350 - 1 = 349, so code
    /// reading LEVEL_UNLOCK does not see this save until progress is loaded again.
    /// </summary>
    [Fact]
    public void SaveUnlockLevelWritesTheStoreButNotTheStaticCopy()
    {
        StartProgress();
        PlayerProgress.Save_UnlockLevel(PlayerProgress.LEVEL - 1);
        Assert.Equal(349, _rig.Store.GetInt("MONKEY LEVEL UNLOCK"));
        Assert.Equal(0, PlayerProgress.LEVEL_UNLOCK);
    }

    /// <summary>
    /// A cell without a milestone answers 0, and so does column 3, which lies outside the three
    /// columns of the grid.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 30)]
    [InlineData(2, 0, 50)]
    [InlineData(2, 1, 100)]
    [InlineData(2, 2, 150)]
    [InlineData(3, 0, 200)]
    [InlineData(3, 1, 250)]
    [InlineData(3, 2, 350)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 3, 0)]
    public void GroundMilestones(int row, int col, int level) => Assert.Equal(level, PlayerProgress.GetLevelUnlockGrid(row, col));

    /// <summary>
    /// A cell at -2 is locked and becomes -1 when its milestone is reached. Cells already at -1, 0
    /// or 4 keep their value, so reaching the milestone again cannot wipe a house.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 2, -2, -1)]
    [InlineData(30, 1, 2, -1, -1)]
    [InlineData(30, 1, 2, 0, 0)]
    [InlineData(30, 1, 2, 4, 4)]
    [InlineData(350, 3, 2, -2, -1)]
    [InlineData(200, 3, 0, -2, -1)]
    public void UnlockGridOpensOnlyTheLockedCellOfItsMilestone(int level, int row, int col, int before, int after)
    {
        StartProgress();
        FillGrid(-2);
        // This must follow FillGrid, which would overwrite the cell under test.
        PlayerProgress.SetHouseOnGrid(row, col, before);

        PlayerProgress.UnlockGrid(level);

        // All 12 cells are read, so opening a neighbour as well would fail too.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                Assert.Equal((r, c) == (row, col) ? after : -2, PlayerProgress.GetHouseOnGrid(r, c));
    }

    /// <summary>
    /// 300 falls between the milestones 250 and 350, and 31 is just past 30. 0 is what
    /// GetLevelUnlockGrid answers for cells without a milestone, so it must not be taken as a match
    /// for them.
    /// </summary>
    [Theory]
    [InlineData(300)]
    [InlineData(31)]
    [InlineData(0)]
    public void UnlockGridAtLevelsWithoutMilestoneChangesNothing(int level)
    {
        StartProgress();
        FillGrid(-2);
        var before = _rig.Store.Snapshot();
        PlayerProgress.UnlockGrid(level);
        Assert.Equal(before, _rig.Store.Snapshot());
    }

    /// <summary>
    /// An absent cell reads as 0, which is not the locked value, so tests that need locked cells
    /// must write -2 into them.
    /// </summary>
    private static void FillGrid(int value)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                PlayerProgress.SetHouseOnGrid(r, c, value);
    }

    [Fact]
    public void GridCellsUseOneKeyEachAndAbsentReadsAsZero()
    {
        StartProgress();
        Assert.Equal("GRID -2-1", PlayerProgress.GetStringFromGrid(2, 1));
        Assert.Equal(0, PlayerProgress.GetHouseOnGrid(2, 1));
        PlayerProgress.SetHouseOnGrid(2, 1, 16);
        Assert.Equal(16, _rig.Store.GetInt("GRID -2-1"));
        // Row and column swapped give another key, so cell (1, 2) is untouched by the write to (2,
        // 1).
        Assert.Equal(0, PlayerProgress.GetHouseOnGrid(1, 2));
    }

    /// <summary>
    /// Level numbers are stored from zero, so the tenth level is 9 and 8 is the last value that
    /// keeps the town shut.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TownOpensOnceLevelTenIsUnlocked(int unlocked, bool open)
    {
        _rig.Store.SetInt("FirstTime-1490", 1);
        _rig.Store.SetInt("MONKEY LEVEL UNLOCK", unlocked);
        StartProgress();
        Assert.Equal(open, PlayerProgress.SimulationUnlock);
    }

    /// <summary>
    /// The rows follow (x + y, (y - x) / 2): 2 and 4 give 6 and 1, and swapping them flips only the
    /// sign of the second part. These halves are exact in float, so plain equality is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 6, 1)]
    [InlineData(4, 2, 6, -1)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-1, 3, 2, 2)]
    public void CartesianToIsometric(float x, float y, float ix, float iy) =>
        Assert.Equal(new Vector2(ix, iy), PlayerProgress.CartesianToIsometric(new Vector2(x, y)));

    /// <summary>
    /// Setting SKIN stores the choice and marks that skin as owned; moving on from 4 to 2 leaves 4
    /// owned, and 1, never chosen, is not.
    /// </summary>
    [Fact]
    public void ChoosingASkinMarksItOwnedAndKeepsOthers()
    {
        StartProgress();
        PlayerProgress.SKIN = 4;
        PlayerProgress.SKIN = 2;
        Assert.Equal(2, _rig.Store.GetInt("SKIN MONKEY"));
        Assert.True(PlayerProgress.IsUnlockSkin("4"));
        Assert.True(PlayerProgress.IsUnlockSkin("2"));
        Assert.False(PlayerProgress.IsUnlockSkin("1"));
    }

    /// <summary>A store that stops taking writes after a number of them, as a power cut would.</summary>
    private sealed class CutShortStore(ISettingsStore inner, int writesBeforeCut) : ISettingsStore
    {
        private int _writes;

        public int GetInt(string key) => inner.GetInt(key);
        public bool HasKey(string key) => inner.HasKey(key);
        public IReadOnlyDictionary<string, int> Snapshot() => inner.Snapshot();

        public void SetInt(string key, int value)
        {
            // The counter is compared before it rises, so a limit of 3 lets calls 0, 1 and 2
            // through and later ones throw. Reads go on working.
            if (_writes++ >= writesBeforeCut) throw new IOException("power cut");
            inner.SetInt(key, value);
        }
    }
}
