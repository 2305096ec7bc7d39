// The sound service as the player hears it: the switches, the pause rule, the level-end rule, the
// first-rope event, music that does not restart, and one sound manager for the whole run.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// Runs a SoundManager on the rig's recorded audio and checks which clips reach its effects and
/// music channels. StartSoundManager creates the progress component and the manager and runs a
/// frame, after which the background music is already playing, muted. Tests then flip switches
/// through PlayerProgress or set a level's pause and end flags, call the sound methods and read the
/// log through Effects and MusicEvents. The switches, the current level and the manager's Instance
/// are static, so the sound methods need no arguments for them.
/// </summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Eight zero samples are enough, because the tests tell clips apart by name and never by
    /// content.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[8]);

    /// <summary>A sound manager as the scene builder makes it: two channels on child objects and every clip.</summary>
    private static SoundManager CreateSoundManager(string name = "Sound")
    {
        // The child names double as channel names in the audio log: "Sound" gives "Sound effects"
        // and "Sound music", which the helpers below filter on. A second manager needs another
        // name to be told apart.
        var root = new GameObject(name);
        var effects = new GameObject(name + " effects", root.Transform).AddComponent<AudioSource>();
        var music = new GameObject(name + " music", root.Transform).AddComponent<AudioSource>();
        music.Loop = true;
        // The initializer fills in the channels and clips before AddComponent receives the
        // manager, so they are set when it starts.
        return root.AddComponent(new SoundManager
        {
            soundEffect = effects, musicEffect = music,
            endRope = Clip("endRope"), winEffect = Clip("winEffect"), clickButton = Clip("clickButton"),
            loseGame = Clip("loseGame"), background = Clip("background"), rescueOK = Clip("rescueOK"),
            die = Clip("die"), explose = Clip("explose"), SimulationSound = Clip("SimulationSound"),
            touchHouse = Clip("touchHouse"), upgradeHouse = Clip("upgradeHouse"), destroyHouse = Clip("destroyHouse"),
            moveHouse = Clip("moveHouse"), congrats = Clip("congrats"),
        });
    }

    /// <summary>
    /// Progress is created first so that it exists when the frame starts the manager. That frame
    /// also starts the background music, so the music log already holds one event on return.
    /// </summary>
    private SoundManager StartSoundManager()
    {
        new GameObject("PlayerProgress").AddComponent<PlayerProgress>();
        var sound = CreateSoundManager();
        _rig.Frames();
        return sound;
    }

    private List<string> Effects() => _rig.Audio.OneShots("Sound effects").ToList();

    private List<AudioEvent> MusicEvents(string manager = "Sound") =>
        _rig.Audio.Events.Where(e => e.Channel == manager + " music").ToList();

    /// <summary>
    /// The current level is set by hand, so tests that run no frame after this still have one.
    /// </summary>
    private static GameController StartLevel()
    {
        var level = new GameObject("Level").AddComponent<GameController>();
        GameController.ins = level;
        return level;
    }

    [Fact]
    public void SoundSwitchSilencesEffectsWhileMusicFollowsItsOwnSwitch()
    {
        var sound = StartSoundManager();
        PlayerProgress.ChangeSound();

        sound.ClickButton_Sound();
        sound.Die_Sound();
        sound.PlaySound(sound.congrats);
        // Covers both ways to play an effect, the named methods and PlaySound with a clip.
        Assert.Empty(Effects());

        sound.SetMusic(PlayerProgress.isMusic);
        sound.PlayMainSound();
        Assert.False(sound.musicEffect!.Mute);
        Assert.True(sound.musicEffect.IsPlaying);

        // Flipping the switch mutes the channel at once, with no call on the manager.
        PlayerProgress.ChangeMusic();
        Assert.True(sound.musicEffect.Mute);
        PlayerProgress.ChangeSound();
        sound.ClickButton_Sound();
        // Only the last click is listed: effects asked for while the sound was off are dropped,
        // not played later.
        Assert.Equal(new[] { "clickButton" }, Effects());
    }

    [Theory]
    [InlineData("menu", true)]
    [InlineData("level running", true)]
    [InlineData("level paused", false)]
    [InlineData("paused level left for the menu", true)]
    public void EffectsAreSilentOnlyWhileALevelIsPaused(string situation, bool heard)
    {
        var sound = StartSoundManager();
        if (situation != "menu")
        {
            var level = StartLevel();
            level.pause = situation != "level running";
            if (situation == "paused level left for the menu")
            {
                // The level is destroyed while its pause flag is still true, and the frame lets
                // the removal finish. A level that is gone must not go on silencing the menu.
                GameObject.Destroy(level.GameObject);
                _rig.Frames();
            }
        }

        sound.ClickButton_Sound();
        sound.RescueSuccess_Sound();

        Assert.Equal(heard ? new[] { "clickButton", "rescueOK" } : Array.Empty<string>(), Effects());
    }

    [Fact]
    public void LevelEndSilencesDeathsAndExplosionsAndSkipsTheReleaseVibration()
    {
        var sound = StartSoundManager();
        var level = StartLevel();
        PlayerProgress.isVibrate = false; // the release vibration does not depend on the switch

        sound.Die_Sound();
        sound.Rescue_Sound();
        // Rescue_Sound adds no effect to the list; what it leaves is the single vibration of 75,
        // even with the vibrate switch off.
        Assert.Equal(new[] { "die" }, Effects());
        Assert.Equal(new[] { 75 }, _rig.Device.Vibrations);

        level.end = true;
        sound.Die_Sound();
        sound.Explose_Sound();
        sound.RescueSuccess_Sound();
        sound.EndRope_Sound();
        sound.Rescue_Sound();
        sound.Win_Sound();
        sound.Lose_Sound();

        // Of the seven calls made after the end, only the win and lose sounds get through. The
        // vibration list still holds just the one from before.
        Assert.Equal(new[] { "die", "winEffect", "loseGame" }, Effects());
        Assert.Equal(new[] { 75 }, _rig.Device.Vibrations);
    }

    /// <summary>
    /// Indexes 0 and 1 send the event and 2 does not. The rope sound plays on both calls in all
    /// three cases, so the limit applies to the event and not to the sound.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void FirstRopeEventIsSentOncePerRunInTheFirstTwoLevels(int levelIndex, int events)
    {
        var sound = StartSoundManager();
        StartLevel();
        PlayerProgress.LEVEL_INDEX = levelIndex;

        sound.EndRope_Sound();
        sound.EndRope_Sound();

        Assert.Equal(new[] { "endRope", "endRope" }, Effects());
        Assert.Equal(events, AnalyticsEventNames().Count(n => n == "first_match_point"));
    }

    /// <summary>
    /// Reads the event names from the local service's file, one JSON object a line; no file means
    /// that nothing was sent.
    /// </summary>
    private List<string> AnalyticsEventNames()
    {
        string path = _rig.Local.Analytics.FilePath;
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();
    }

    [Fact]
    public void MusicStartsMutedAndIsNotRestartedWhileItPlays()
    {
        var sound = StartSoundManager();
        var start = Assert.Single(MusicEvents());
        Assert.Equal(("play", "background", true), (start.Action, start.Clip, start.Muted));

        sound.SetMusic(true);
        sound.PlayMainSound();
        sound.PlayMainSound();
        // Asking twice for the clip that is already playing adds nothing to the log, and neither
        // does unmuting.
        Assert.Single(MusicEvents());

        // A different clip does replace the music, so the next PlayMainSound has to start the
        // background again, giving three plays in all.
        sound.PlaySimulationSound();
        sound.PlayMainSound();
        var plays = MusicEvents().Where(e => e.Action == "play").Select(e => e.Clip);
        Assert.Equal(new[] { "background", "SimulationSound", "background" }, plays);
        Assert.Equal("background", sound.musicEffect!.Clip!.Name);
    }

    [Fact]
    public void A_level_plays_its_chapters_music_which_carries_on_from_level_to_level_of_a_chapter()
    {
        var sound = StartSoundManager();
        var made = new Dictionary<int, AudioClip>();
        // Hands back the same clip object for a chapter each time, so a repeated chapter is the
        // same music by object as well as by name.
        sound.chapterMusic = chapter => made.TryGetValue(chapter, out var c) ? c : made[chapter] = Clip("levelMusic" + chapter);

        sound.PlayLevelMusic(0);
        Assert.False(sound.musicEffect!.Mute);
        sound.SetMusic(false); // the win screen
        // A chapter spans 30 levels and its number is the index divided by 30, plus 1: 0 and 29
        // give 1, 30 gives 2, 349 gives 12 and 300 gives 11. Five calls therefore make four plays,
        // since level 29 carries on with the piece of level 0.
        sound.PlayLevelMusic(29);
        sound.PlayLevelMusic(30);
        sound.PlayLevelMusic(349);
        PlayerProgress.ChangeMusic(); // music switched off: the next level's music stays silent
        sound.PlayLevelMusic(300);
        Assert.True(sound.musicEffect.Mute);
        Assert.True(sound.musicEffect.IsPlaying); // muted, so switching music on brings it in at once

        // Skip drops the background music that began with the manager. Level 30 is logged unmuted
        // although the win screen had muted the music, so starting a level lifts that mute unless
        // the player's switch is off.
        var plays = MusicEvents().Where(e => e.Action == "play").Skip(1).ToList();
        Assert.Equal(new[] { "levelMusic1", "levelMusic2", "levelMusic12", "levelMusic11" }, plays.Select(e => e.Clip));
        Assert.Equal(new[] { false, false, false, true }, plays.Select(e => e.Muted));
        PlayerProgress.ChangeMusic();
        Assert.False(sound.musicEffect.Mute);
    }

    [Fact]
    public void ASecondSoundManagerInALaterSceneRemovesItselfAndTheFirstPlaysOn()
    {
        var first = StartSoundManager();
        SoundManager? second = null;
        // The builder runs when the scene loads, so the second manager is made while the first is
        // still alive. The frames after the load build the scene and let the newcomer remove
        // itself.
        _rig.Engine.Scenes.Register("Main_Menu", () => second = CreateSoundManager("Sound 2"));

        _rig.Engine.Scenes.Load("Main_Menu");
        _rig.Frames(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(second!.IsDestroyed);
        Assert.True(first.musicEffect!.IsPlaying);
        // Being still in play is not enough: a stop in the log would mean that the first manager's
        // music had been interrupted by the scene change.
        Assert.DoesNotContain(MusicEvents(), e => e.Action == "stop");
        Assert.DoesNotContain(MusicEvents("Sound 2"), e => e.Action == "play");
    }
}
