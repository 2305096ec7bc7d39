// The player's access choices, each under a key of its own beside the saved progress; a value
// that is absent (a first launch, or a save from before these choices existed) or out of range
// reads as the default, so nothing already saved changes how the game plays.
using Velmora.Platform;

namespace Velmora.Game.Progress;

public static class AccessSettings
{
    public const string TAP_TO_PLACE_KEY = "ACCESS TAP TO PLACE";
    public const string GAME_SPEED_KEY = "ACCESS GAME SPEED";
    public const string MUSIC_VOLUME_KEY = "ACCESS MUSIC VOLUME";
    public const string SOUND_VOLUME_KEY = "ACCESS SOUND VOLUME";

    public const string HOLD_RHYTHM_KEY = "ACCESS HOLD RHYTHM";
    public const string STEADY_RELEASE_KEY = "ACCESS STEADY RELEASE";

    /// <summary>The hold-to-release rhythms offered, in milliseconds between two monkeys; 0 is off.</summary>
    public static readonly int[] Rhythms = { 0, 1000, 700, 500 };

    /// <summary>While the finger (Space, A, or a held press) is kept down, a monkey leaves every this
    /// many milliseconds; 0 (the default, and anything not offered) is off: a held key releases one.</summary>
    public static int HoldRhythm
    {
        get
        {
            int v = Prefs.GetInt(HOLD_RHYTHM_KEY);
            return Array.IndexOf(Rhythms, v) >= 0 ? v : 0;
        }
        set => Prefs.SetInt(HOLD_RHYTHM_KEY, Array.IndexOf(Rhythms, value) >= 0 ? value : 0);
    }

    public static int NextRhythm(int rhythm) => Rhythms[(Array.IndexOf(Rhythms, rhythm) + 1 + Rhythms.Length) % Rhythms.Length];

    /// <summary>A released monkey takes the same time to reach the rope wherever it paced (off by default).</summary>
    public static bool SteadyRelease
    {
        get => Prefs.GetInt(STEADY_RELEASE_KEY) == 1;
        set => Prefs.SetInt(STEADY_RELEASE_KEY, value ? 1 : 0);
    }

    public const string REDUCED_MOTION_KEY = "ACCESS REDUCED MOTION";
    public const string LARGER_TEXT_KEY = "ACCESS LARGER TEXT";

    /// <summary>Larger text (off by default): the small print of the interface drawn up to 30 % bigger.</summary>
    public static bool LargerText
    {
        get => Prefs.GetInt(LARGER_TEXT_KEY) == 1;
        set
        {
            Prefs.SetInt(LARGER_TEXT_KEY, value ? 1 : 0);
            Engine.Current.LargerText = value;
        }
    }

    /// <summary>Reduced motion (off by default): popups appear and go without zooming, particle
    /// bursts are thinned to one in three. Nothing that decides a level changes.</summary>
    public static bool ReducedMotion
    {
        get => Prefs.GetInt(REDUCED_MOTION_KEY) == 1;
        set
        {
            Prefs.SetInt(REDUCED_MOTION_KEY, value ? 1 : 0);
            Engine.Current.FewerParticles = value;
        }
    }

    /// <summary>The game speeds offered, in percent of the normal speed.</summary>
    public static readonly int[] Speeds = { 100, 75, 50 };

    /// <summary>A click on the rope end without moving picks it up, the next click puts it down (on unless turned off).</summary>
    public static bool TapToPlace
    {
        get => !Prefs.HasKey(TAP_TO_PLACE_KEY) || Prefs.GetInt(TAP_TO_PLACE_KEY) != 0;
        set => Prefs.SetInt(TAP_TO_PLACE_KEY, value ? 1 : 0);
    }

    /// <summary>The game speed in percent: 100, 75 or 50; anything else stored reads as 100.</summary>
    public static int GameSpeed
    {
        get
        {
            int v = Prefs.GetInt(GAME_SPEED_KEY);
            return Array.IndexOf(Speeds, v) >= 0 ? v : 100;
        }
        set => Prefs.SetInt(GAME_SPEED_KEY, Array.IndexOf(Speeds, value) >= 0 ? value : 100);
    }

    /// <summary>The volumes offered, in percent, in the order a press steps through them.</summary>
    public static readonly int[] Volumes = { 100, 75, 50, 25, 0 };

    /// <summary>The music's volume in percent (the music switch still mutes it). Absent reads as
    /// 100, not as the store's 0 for a missing key, so an old save does not go silent.</summary>
    public static int MusicVolume
    {
        get => ReadVolume(MUSIC_VOLUME_KEY);
        set => Prefs.SetInt(MUSIC_VOLUME_KEY, OfferedVolume(value));
    }

    /// <summary>The sound effects' volume in percent (the sound switch still mutes them).</summary>
    public static int SoundVolume
    {
        get => ReadVolume(SOUND_VOLUME_KEY);
        set => Prefs.SetInt(SOUND_VOLUME_KEY, OfferedVolume(value));
    }

    /// <summary>The next volume in the cycle 100, 75, 50, 25, 0, 100.</summary>
    public static int NextVolume(int volume) => Volumes[(Array.IndexOf(Volumes, volume) + 1 + Volumes.Length) % Volumes.Length];

    private static int ReadVolume(string key) => Prefs.HasKey(key) ? OfferedVolume(Prefs.GetInt(key)) : 100;

    private static int OfferedVolume(int v) => Array.IndexOf(Volumes, v) >= 0 ? v : 100;

    /// <summary>The next speed in the cycle 100, 75, 50, 100.</summary>
    public static int NextSpeed(int speed) => Speeds[(Array.IndexOf(Speeds, speed) + 1 + Speeds.Length) % Speeds.Length];
}
