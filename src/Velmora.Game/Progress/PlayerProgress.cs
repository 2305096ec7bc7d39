// The single owner of the saved progress: a static copy of the most used values, the economy
// constants and the operations that change a value and write it through to the settings store at
// once. As a component it runs the first-run initialisation when its object starts.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Progress;

public sealed class PlayerProgress : Component
{
    // Values that start other than zero are kept inverted or nullable, so they start right at their defaults.
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public int LEVEL_INDEX;
        public int LEVEL_UNLOCK;
        public int COINPLAY;
        public int MONKEY_PLAY;
        public bool _soundOff;
        public bool _musicOff;
        public bool _vibrateOff;
        public string? _url;
        public int skin;
        public bool SimulationUnlock;
        public bool KeepSavedLevel;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static int LEVEL_INDEX { get => PerRun.LEVEL_INDEX; set => PerRun.LEVEL_INDEX = value; }
    public static int LEVEL_UNLOCK { get => PerRun.LEVEL_UNLOCK; set => PerRun.LEVEL_UNLOCK = value; }
    public static int COINPLAY { get => PerRun.COINPLAY; set => PerRun.COINPLAY = value; }
    public static int MONKEY_PLAY { get => PerRun.MONKEY_PLAY; set => PerRun.MONKEY_PLAY = value; }
    public const int COINTOGET3STAR = 35;
    public const int COINTOGET2STAR = 25;
    public const int COINTOGET1STAR = 15;
    private static bool _soundOff { get => PerRun._soundOff; set => PerRun._soundOff = value; }
    private static bool _musicOff { get => PerRun._musicOff; set => PerRun._musicOff = value; }
    private static bool _vibrateOff { get => PerRun._vibrateOff; set => PerRun._vibrateOff = value; }
    private static string? _url { get => PerRun._url; set => PerRun._url = value; }
    public static bool isSound { get => !_soundOff; set => _soundOff = !value; }
    public static bool isMusic { get => !_musicOff; set => _musicOff = !value; }
    public static bool isVibrate { get => !_vibrateOff; set => _vibrateOff = !value; }
    public static string URL { get => _url ?? ""; set => _url = value; }
    public static int skin { get => PerRun.skin; set => PerRun.skin = value; }
    /// <summary>The town is open to the player; derived, not stored under a key of its own.</summary>
    public static bool SimulationUnlock { get => PerRun.SimulationUnlock; set => PerRun.SimulationUnlock = value; }
    public const int LEVEL = 350;
    /// <summary>The level keys stay as saved (a level opened from the command line): the level
    /// index and unlock change in memory only for this run.</summary>
    public static bool KeepSavedLevel { get => PerRun.KeepSavedLevel; set => PerRun.KeepSavedLevel = value; }

    public const string SKIN_NAME = "SKIN MONKEY";
    public const string SKIN_UNLOCK = "SKIN MONKEY UNLOCK";
    public const string LEVEL_KEY = "MONKEY LEVEL CURRENT";
    public const string LEVEL_UNLOCK_KEY = "MONKEY LEVEL UNLOCK";
    public const string COIN_KEY = "MONKEY COIN CURRENT";
    public const string VIBRATE_KEY = "MONKEY VIBRATE";
    public const string MONKEY_KEY = "MONKEY KEY";
    public const string MAX_HOUSE = "MAXHOUSE KEY";
    public const string SOUND_KEY = "MONKEY SOUND";
    public const string MUSIC_KEY = "MONKEY MUSIC";
    public const string SIMULATION_LOCKED = "SIMULATION LOCKED";

    /// <summary>Present once the first-run values have been written.</summary>
    public const string FIRST_TIME_KEY = "FirstTime-1490";
    /// <summary>Per-level best stars: this text + the 0-based level index.</summary>
    public const string LEVEL_STAR_KEY = "MONKEY LEVEL";
    public const string GRID_KEY = "GRID -";
    public const string STORE_URL_PREFIX = "market://details?id=";
    /// <summary>Monkeys a new player (or an older store without the key) starts with.</summary>
    public const int FIRST_MONKEYS = 20;

    /// <summary>First run: writes the first-run keys (the statics already hold the matching initial
    /// values). Every later launch reloads the statics instead. The first-run marker is written
    /// last: a first run cut short (crash, power cut) is then simply redone at the next launch,
    /// instead of leaving a store that claims a first run whose sound and music keys are missing
    /// and would load as off.</summary>
    protected override void Start()
    {
        if (Prefs.HasKey(FIRST_TIME_KEY))
        {
            LoadData();
            return;
        }
        using var firstRun = Prefs.Batch();
        Prefs.SetInt(SOUND_KEY, 1);
        Prefs.SetInt(MUSIC_KEY, 1);
        Prefs.SetInt(LEVEL_KEY, 0);
        Prefs.SetInt(LEVEL_UNLOCK_KEY, 0);
        Prefs.SetInt(COIN_KEY, 0);
        Prefs.SetInt(VIBRATE_KEY, 1);
        Prefs.SetInt(MONKEY_KEY, FIRST_MONKEYS);
        Prefs.SetInt(SIMULATION_LOCKED, 0);
        Prefs.SetInt(FIRST_TIME_KEY, 1);
    }

    // Balances saturate: they stay within 0 and int.MaxValue, never wrapping. Callers still check
    // the balance before spending.

    public static int Balance(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    public static void SaveCoin(int coin)
    {
        COINPLAY = Balance(coin);
        Prefs.SetInt(COIN_KEY, COINPLAY);
    }

    public static void AddCoin(int coin)
    {
        COINPLAY = Balance((long)COINPLAY + coin);
        Prefs.SetInt(COIN_KEY, COINPLAY);
    }

    public static void SaveMonkey(int monkey)
    {
        MONKEY_PLAY = Balance(monkey);
        Prefs.SetInt(MONKEY_KEY, MONKEY_PLAY);
    }

    public static void AddMonkey(int monkey)
    {
        MONKEY_PLAY = Balance((long)MONKEY_PLAY + monkey);
        Prefs.SetInt(MONKEY_KEY, MONKEY_PLAY);
    }

    // Levels and stars.

    public static void SetLevelIndexCurrent(int level)
    {
        LEVEL_INDEX = level;
        if (!KeepSavedLevel) Prefs.SetInt(LEVEL_KEY, LEVEL_INDEX);
    }

    /// <summary>Stores the current level and raises the unlocked level to it; replaying an older
    /// level never lowers the unlocked one.</summary>
    public static void SaveLevel()
    {
        bool raised = LEVEL_UNLOCK < LEVEL_INDEX;
        if (raised) LEVEL_UNLOCK = LEVEL_INDEX;
        if (KeepSavedLevel) return;
        using var both = Prefs.Batch();
        Prefs.SetInt(LEVEL_KEY, LEVEL_INDEX);
        if (raised) Prefs.SetInt(LEVEL_UNLOCK_KEY, LEVEL_UNLOCK);
    }

    /// <summary>Writes the unlocked level to the store only; the static copy stays as it is.</summary>
    public static void Save_UnlockLevel(int level)
    {
        if (!KeepSavedLevel) Prefs.SetInt(LEVEL_UNLOCK_KEY, level);
    }

    private static string StarKey(int level) => LEVEL_STAR_KEY + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level (0-based index) was finished at least once.</summary>
    public static bool CheckHasLevel(int level) => Prefs.HasKey(StarKey(level));

    /// <summary>Records a result; the stored best only rises.</summary>
    public static void SetLevelStar(int level, int star)
    {
        string key = StarKey(level);
        if (Prefs.HasKey(key) && Prefs.GetInt(key) >= star) return;
        Prefs.SetInt(key, star);
    }

    public static int GetStarLevel(int level) => CheckHasLevel(level) ? Prefs.GetInt(StarKey(level)) : 0;

    // Skins.

    /// <summary>The chosen skin; choosing a skin also marks it owned.</summary>
    public static int SKIN
    {
        get => skin;
        set
        {
            using var both = Prefs.Batch();
            skin = value;
            Prefs.SetInt(SKIN_NAME, value);
            Prefs.SetInt(SKIN_UNLOCK + value.ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    /// <summary>The skin with this id (decimal text) is owned.</summary>
    public static bool IsUnlockSkin(string iD) => Prefs.HasKey(SKIN_UNLOCK + iD);

    // Switches.

    public static void ChangeSound()
    {
        isSound = !isSound;
        Prefs.SetInt(SOUND_KEY, isSound ? 1 : 0);
    }

    public static void ChangeMusic()
    {
        isMusic = !isMusic;
        Prefs.SetInt(MUSIC_KEY, isMusic ? 1 : 0);
        SoundManager.Instance?.SetMusic(isMusic);
    }

    public static void ChangeVibrate()
    {
        isVibrate = !isVibrate;
        Prefs.SetInt(VIBRATE_KEY, isVibrate ? 1 : 0);
    }

    // Town grid: one key per cell, "GRID -row-col"; -2 locked, -1 buyable, 0 free, 1+ a house's level.

    public static string GetStringFromGrid(int row, int col) =>
        GRID_KEY + row.ToString(CultureInfo.InvariantCulture) + "-" + col.ToString(CultureInfo.InvariantCulture);

    public static int GetHouseOnGrid(int row, int col) => Prefs.GetInt(GetStringFromGrid(row, col));

    public static void SetHouseOnGrid(int row, int col, int value) => Prefs.SetInt(GetStringFromGrid(row, col), value);

    /// <summary>The town's ground milestones: winning the level opens the cell for buying.</summary>
    private static readonly (int Level, int Row, int Col)[] GroundMilestones =
    {
        (30, 1, 2), (50, 2, 0), (100, 2, 1), (150, 2, 2), (200, 3, 0), (250, 3, 1), (350, 3, 2),
    };

    /// <summary>The level number (1-based) at which a locked cell opens; 0 for a cell without a milestone.</summary>
    public static int GetLevelUnlockGrid(int row, int col) =>
        Array.Find(GroundMilestones, m => m.Row == row && m.Col == col).Level;

    /// <summary>After winning level number <paramref name="level"/> (1-based): the cell of that
    /// milestone, if still locked, becomes buyable. Other levels and other cell states change nothing.</summary>
    public static void UnlockGrid(int level)
    {
        (int row, int col)? cell = Array.FindIndex(GroundMilestones, m => m.Level == level) is int i and >= 0
            ? (GroundMilestones[i].Row, GroundMilestones[i].Col) : null;
        if (cell is not var (row, col)) return;
        if (GetHouseOnGrid(row, col) == -2) SetHouseOnGrid(row, col, -1);
    }

    public static void SetMaxHouse(int v) => Prefs.SetInt(MAX_HOUSE, v);

    public static int GetMaxHouse() => Prefs.GetInt(MAX_HOUSE);

    public static Vector2 CartesianToIsometric(Vector2 pos) => new(pos.X + pos.Y, (pos.Y - pos.X) * 0.5f);

    // Launch and loading.

    /// <summary>A stored value kept within its range; one outside is clamped in memory with a log
    /// line (the stored value stays until the game next writes the key).</summary>
    private static int Loaded(string key, int min, int max)
    {
        int stored = Prefs.GetInt(key);
        int value = Math.Clamp(stored, min, max);
        if (value != stored) Log.Error($"saved progress: \"{key}\" holds {stored}, outside {min} to {max}; using {value}");
        return value;
    }

    /// <summary>Reloads the statics from the store, completing an older store that lacks some keys:
    /// vibration defaults to on, the chosen skin to 0 (owned), the monkey balance to 20.</summary>
    public static void LoadData()
    {
        URL = STORE_URL_PREFIX + Engine.Current.Device.AppId;

        using var completion = Prefs.Batch();
        // A switch whose key is missing (or was dropped as unreadable) takes its first-run value: on.
        isSound = !Prefs.HasKey(SOUND_KEY) || Prefs.GetInt(SOUND_KEY) == 1;
        isMusic = !Prefs.HasKey(MUSIC_KEY) || Prefs.GetInt(MUSIC_KEY) == 1;

        if (Prefs.HasKey(VIBRATE_KEY))
        {
            isVibrate = Prefs.GetInt(VIBRATE_KEY) == 1;
        }
        else
        {
            Prefs.SetInt(VIBRATE_KEY, 1);
            isVibrate = true;
        }

        if (!Prefs.HasKey(SKIN_NAME)) SKIN = 0;
        SKIN = Prefs.GetInt(SKIN_NAME);

        COINPLAY = Loaded(COIN_KEY, 0, int.MaxValue);
        // Index LEVEL is the place after the last level (the coming-soon panel).
        LEVEL_INDEX = Loaded(LEVEL_KEY, 0, LEVEL);
        LEVEL_UNLOCK = Loaded(LEVEL_UNLOCK_KEY, 0, LEVEL - 1);

        if (!Prefs.HasKey(MONKEY_KEY)) Prefs.SetInt(MONKEY_KEY, FIRST_MONKEYS);
        MONKEY_PLAY = Loaded(MONKEY_KEY, 0, int.MaxValue);

        // The town opens once level 10 (index 9) is unlocked.
        SimulationUnlock = LEVEL_UNLOCK > 8;
    }
}
