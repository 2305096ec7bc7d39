// The game's one sound service: a music channel with a looping background clip and an effects
// channel for one-shots. It lives for the whole run, honours the sound and music switches and
// keeps effects silent while a level is paused; each channel plays at its stored volume. It also holds the game's vibration moments.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Services;

public sealed class SoundManager : Component
{
    public const int ReleaseVibrationMilliseconds = 75;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public SoundManager? Instance;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static SoundManager? Instance { get => PerRun.Instance; set => PerRun.Instance = value; }

    // Channels and clips are assigned by the scene builder.
    public AudioSource? soundEffect;
    public AudioSource? musicEffect;
    public AudioClip? endRope;
    public AudioClip? winEffect;
    public AudioClip? clickButton;
    public AudioClip? loseGame;
    public AudioClip? background;
    public AudioClip? rescueOK;
    public AudioClip? die;
    public AudioClip? explose;
    public AudioClip? SimulationSound;
    public AudioClip? touchHouse;
    public AudioClip? upgradeHouse;
    public AudioClip? destroyHouse;
    public AudioClip? moveHouse;
    public AudioClip? congrats;
    public AudioClip? flame;
    public AudioClip? swallow;
    public AudioClip? tornado;
    public AudioClip? punch;
    public AudioClip? sawCut;
    public AudioClip? pegCreak;
    public AudioClip? bowShot;
    public AudioClip? stormCharge;
    public AudioClip? stormZap;
    public AudioClip? laserBurn;
    public AudioClip? cannonShot;
    public AudioClip? clawStrike;
    /// <summary>The level music of a chapter (1-based), made on first use.</summary>
    public Func<int, AudioClip?>? chapterMusic;
    /// <summary>The first-rope analytics event has not been sent yet in this run.</summary>
    public bool canFirstRope = true;

    private bool _isDuplicate;

    /// <summary>The first sound manager of the run survives every scene change; a copy placed in a
    /// later scene removes itself as soon as it is created.</summary>
    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            _isDuplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Reloads the saved switches and starts the background music, muted until a screen
    /// calls SetMusic. Runs at start rather than creation so that, in the first scene, the first-run
    /// keys of PlayerProgress (created before this object) are written before they are read.</summary>
    protected override void Start()
    {
        if (_isDuplicate) return;
        PlayerProgress.LoadData();
        ApplyVolumes();
        if (musicEffect == null) return;
        musicEffect.Clip = background;
        musicEffect.Mute = true;
        musicEffect.Play();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A level is on screen and its controller is alive (a destroyed controller from a left
    /// level must not keep the menus silent).</summary>
    private static GameController? LiveLevel => GameController.ins is { IsDestroyed: false } level ? level : null;

    private static bool LevelEnded => LiveLevel?.end == true;

    public void PlaySound(AudioClip? clip)
    {
        if (clip == null || soundEffect == null) return;
        if (!PlayerProgress.isSound) return;
        if (LiveLevel?.pause == true) return;
        soundEffect.PlayOneShot(clip);
    }

    /// <summary>Sets both channels to the stored volumes; the switches mute on top of them.</summary>
    public void ApplyVolumes()
    {
        if (musicEffect != null) musicEffect.Volume = AccessSettings.MusicVolume / 100f;
        if (soundEffect != null) soundEffect.Volume = AccessSettings.SoundVolume / 100f;
    }

    /// <summary>Mutes or unmutes the music; a muted clip keeps playing silently.</summary>
    public void SetMusic(bool active)
    {
        if (musicEffect != null) musicEffect.Mute = !active;
    }

    public void PlayMainSound() => PlayMusic(background);

    public void PlaySimulationSound() => PlayMusic(SimulationSound);

    /// <summary>A level starts: its chapter's music plays (carrying on if the last level was in the
    /// same chapter). With the music switch off it plays muted, so switching music on in the level
    /// brings it in at once.</summary>
    public void PlayLevelMusic(int levelIndex)
    {
        if (musicEffect == null) return;
        var clip = chapterMusic?.Invoke(ChapterThemes.ChapterOf(levelIndex));
        if (musicEffect.Clip != clip)
        {
            musicEffect.Stop();
            musicEffect.Clip = clip;
        }
        SetMusic(PlayerProgress.isMusic);
        if (!musicEffect.IsPlaying) musicEffect.Play();
    }

    /// <summary>Puts the clip on the music channel unless it is already there, then starts it if
    /// music is on and nothing plays; a clip already playing is not restarted.</summary>
    private void PlayMusic(AudioClip? clip)
    {
        if (musicEffect == null) return;
        if (musicEffect.Clip != clip)
        {
            // A channel keeps playing its old sound until stopped; swapping the clip stops it.
            musicEffect.Stop();
            musicEffect.Clip = clip;
        }
        if (PlayerProgress.isMusic && !musicEffect.IsPlaying) musicEffect.Play();
    }

    public void RescueSuccess_Sound()
    {
        if (!LevelEnded) PlaySound(rescueOK);
    }

    public void Die_Sound()
    {
        if (!LevelEnded) PlaySound(die);
    }

    public void Explose_Sound()
    {
        if (!LevelEnded) PlaySound(explose);
    }

    /// <summary>A flamethrower's flame bursts out; a monkey is swallowed; a tornado sweeps in; a spring
    /// punch strikes. Like the other level sounds, silent once the level has ended.</summary>
    public void Flame_Sound() => LevelSound(flame);

    public void Swallow_Sound() => LevelSound(swallow);

    public void Tornado_Sound() => LevelSound(tornado);

    public void Punch_Sound() => LevelSound(punch);

    /// <summary>A blade bites a monkey; the rope winds round a peg.</summary>
    public void SawCut_Sound() => LevelSound(sawCut);

    public void PegCreak_Sound() => LevelSound(pegCreak);

    /// <summary>A bow looses an arrow; a storm gun fires; a laser sears a monkey; a cannon fires; claws lash out.</summary>
    public void BowShot_Sound() => LevelSound(bowShot);

    public void StormCharge_Sound() => LevelSound(stormCharge);

    public void StormZap_Sound() => LevelSound(stormZap);

    public void LaserBurn_Sound() => LevelSound(laserBurn);

    public void CannonShot_Sound() => LevelSound(cannonShot);

    public void ClawStrike_Sound() => LevelSound(clawStrike);

    private void LevelSound(AudioClip? clip)
    {
        if (!LevelEnded) PlaySound(clip);
    }

    /// <summary>The rope is attached. In the first two levels the first attachment of the run is
    /// also reported to analytics.</summary>
    public void EndRope_Sound()
    {
        if (LevelEnded) return;
        PlaySound(endRope);
        if ((PlayerProgress.LEVEL_INDEX == 0 || PlayerProgress.LEVEL_INDEX == 1) && canFirstRope)
        {
            AnalyticsReporter.OnFirstRope();
            canFirstRope = false;
        }
    }

    public void Win_Sound() => PlaySound(winEffect);

    public void Lose_Sound() => PlaySound(loseGame);

    public void ClickButton_Sound() => PlaySound(clickButton);

    public void MoveHouse_Sound() => PlaySound(moveHouse);

    /// <summary>A monkey was released onto the rope: a short vibration, whatever the vibrate
    /// switch, unless the level has ended.</summary>
    public void Rescue_Sound()
    {
        if (!LevelEnded) Engine.Current.Device.Vibrate(ReleaseVibrationMilliseconds);
    }
}
