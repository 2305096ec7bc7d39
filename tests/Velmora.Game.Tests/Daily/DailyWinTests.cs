// A day's level played to its win in the real level scene, as the menu starts it: the day is
// marked and paid in one write (a kill at any moment of it leaves all or nothing of the win),
// the 350 levels' stars, level and unlock are untouched, and the menu comes back.
using Velmora.Game.Daily;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Daily;

/// <summary>One day's level, composed and proved once for the class (it takes seconds).</summary>
public sealed class ProvedDay
{
    public static readonly DateOnly Date = new(2027, 1, 5);
    public DailyLevel Level { get; }

    public ProvedDay()
    {
        Velmora.Game.Art.ArtCatalog.Load();
        Velmora.Game.Level.Kit.LevelBuildingBlocks.EnsureRegistered();
        Log.Sink = _ => { };
        Level = new DailyComposer(Date, 12).Compose() ?? throw new InvalidOperationException("no daily level proved for " + Date);
    }
}

public sealed class DailyWinTests : IClassFixture<ProvedDay>, IDisposable
{
    /// <summary>A store on disk that copies its files the moment a chosen key is set: what a kill
    /// of the game at that moment leaves behind.</summary>
    private sealed class KilledAt(SqliteSettingsStore inner, string folder, string key, string copyTo) : ISettingsStore
    {
        /// <summary>Set once the game is ready for the win: the first-run writes set the same key.</summary>
        public bool Armed { get; set; }
        public bool Killed { get; private set; }
        public int GetInt(string k) => inner.GetInt(k);
        public bool HasKey(string k) => inner.HasKey(k);
        public IReadOnlyDictionary<string, int> Snapshot() => inner.Snapshot();
        public IDisposable Batch() => inner.Batch();

        public void SetInt(string k, int value)
        {
            if (k == key && Armed && !Killed)
            {
                Killed = true;
                foreach (string file in Directory.GetFiles(folder, SqliteSettingsStore.FileName + "*"))
                    File.Copy(file, Path.Combine(copyTo, Path.GetFileName(file)));
            }
            inner.SetInt(k, value);
        }
    }

    private readonly ProvedDay _day;
    private readonly TempDirectory _data = new(), _killed = new();

    public DailyWinTests(ProvedDay day) => _day = day;

    public void Dispose()
    {
        EditorPlay.Current = null;
        _data.Dispose();
        _killed.Dispose();
    }

    /// <summary>Plays the day's proved play through the level scene on the day itself; returns the store as it was before.</summary>
    private IReadOnlyDictionary<string, int> PlayTheWin(ISettingsStore store, out GameHarness h, Action? ready = null)
    {
        var play = _day.Level.Play;
        h = new GameHarness(store: store, seed: play.Seed, wallClock: new ManualWallClock(ProvedDay.Date.ToDateTime(new TimeOnly(10, 0))), dataDirectory: _data.Path);
        h.Engine.Scenes.Load(GameScenes.First);
        h.Step();
        // Some progress in the shipped levels, which the daily must leave as it is.
        Prefs.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, 40);
        PlayerProgress.SetLevelStar(3, 2);
        var before = store.Snapshot();
        ready?.Invoke();
        h.Engine.InputSource = new ScriptedInput(play.Events);
        DailyPlay.Start(_day.Level);
        var harness = h;
        h.StepUntil(() => harness.Popup == "win", (float)(play.Length + 10));
        Assert.Equal("win", h.Popup);
        return before;
    }

    [Fact]
    public void AWinMarksTheDayPaysOnceAndLeavesTheShippedLevelsAlone()
    {
        using var store = SqliteSettingsStore.Open(_data.Path);
        var before = PlayTheWin(store, out var h);
        using (h)
        {
            var after = store.Snapshot();
            string day = DailyProgress.StarsPrefix + "2027-01-05";
            Assert.Equal(3, after[day]);
            Assert.Equal(1, after[DailyProgress.OnTimePrefix + "2027-01-05"]);
            Assert.Equal(1, after[DailyProgress.BestStreakKey]);
            Assert.Equal(before[PlayerProgress.COIN_KEY] + DailyProgress.Reward, after[PlayerProgress.COIN_KEY]);
            // Every other key as it was: no star, level, unlock or replay of a shipped level changed.
            var changed = after.Keys.Union(before.Keys).Where(k => !before.TryGetValue(k, out int v) || !after.TryGetValue(k, out int w) || v != w).Order().ToList();
            Assert.Equal(new[] { DailyProgress.BestStreakKey, DailyProgress.OnTimePrefix + "2027-01-05", day, PlayerProgress.COIN_KEY }.Order(), changed);

            // The menu comes back, its daily panel open on the day, now won.
            h.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.MainMenu, DailyPlay.EndPause + 2);
            h.Step(3);
            Assert.Null(EditorPlay.Current);
            var panel = GameObject.FindFirst<Velmora.Game.Screens.Menu.DailyPanel>();
            Assert.True(panel?.panel?.ActiveSelf);
        }
    }

    [Fact]
    public void AKillDuringTheWinLeavesAllOfItOrNone()
    {
        IReadOnlyDictionary<string, int> before, whole;
        using (var inner = SqliteSettingsStore.Open(_data.Path))
        {
            // Killed as the reward is set: the day's stars are already set in memory, the coins not yet.
            var store = new KilledAt(inner, _data.Path, PlayerProgress.COIN_KEY, _killed.Path);
            before = PlayTheWin(store, out var h, () => store.Armed = true);
            h.Dispose();
            Assert.True(store.Killed);
            whole = inner.Snapshot();
        }
        using (var afterKill = SqliteSettingsStore.Open(_killed.Path))
            Assert.Equal(before, afterKill.Snapshot());
        using (var reopened = SqliteSettingsStore.Open(_data.Path))
            Assert.Equal(whole, reopened.Snapshot());
        Assert.Equal(3, whole[DailyProgress.StarsPrefix + "2027-01-05"]);
    }
}
