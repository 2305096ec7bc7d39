// The music and sound volumes: a stored volume reads back, anything absent or not offered is full
// volume (a missing key must not read as the store's 0 and silence an old save), the volume reaches
// the audio channels the backend plays, and the two switches still mute on top of it.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Game.Tests.Screens;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

public sealed class VolumeTests
{
    private static string Label(string button) => AssistCard.Label(button);

    [Theory]
    [InlineData(null, 100)]
    [InlineData(100, 100)]
    [InlineData(75, 75)]
    [InlineData(50, 50)]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    [InlineData(60, 100)]
    [InlineData(-25, 100)]
    [InlineData(125, 100)]
    [InlineData(int.MinValue, 100)]
    public void A_stored_volume_reads_back_and_anything_not_offered_is_full_volume(int? stored, int volume)
    {
        var store = new MemorySettingsStore();
        if (stored is int s)
        {
            store.SetInt(AccessSettings.MUSIC_VOLUME_KEY, s);
            store.SetInt(AccessSettings.SOUND_VOLUME_KEY, s);
        }
        using var h = new GameHarness(store).OpenLevel(0);
        Assert.Equal(volume, AccessSettings.MusicVolume);
        Assert.Equal(volume, AccessSettings.SoundVolume);
        var sound = SoundManager.Instance!;
        Assert.Equal(volume / 100f, sound.musicEffect!.Volume);
        Assert.Equal(volume / 100f, sound.soundEffect!.Volume);
    }

    [Theory]
    // music volume, sound volume, music switch, sound switch
    [InlineData(100, 100, 1, 1)]
    [InlineData(25, 75, 1, 1)]
    [InlineData(0, 50, 1, 1)]
    [InlineData(50, 25, 0, 1)]
    [InlineData(75, 50, 1, 0)]
    public void The_volumes_reach_the_audio_backend_and_the_switches_still_mute(int music, int sound, int musicOn, int soundOn)
    {
        var store = new MemorySettingsStore();
        store.SetInt(AccessSettings.MUSIC_VOLUME_KEY, music);
        store.SetInt(AccessSettings.SOUND_VOLUME_KEY, sound);
        // A returning player's store: the first run is over, so the switches are read, not reset.
        store.SetInt(PlayerProgress.FIRST_TIME_KEY, 1);
        store.SetInt(PlayerProgress.MUSIC_KEY, musicOn);
        store.SetInt(PlayerProgress.SOUND_KEY, soundOn);
        using var h = new GameHarness(store).OpenLevel(0);
        var manager = SoundManager.Instance!;
        string musicChannel = manager.musicEffect!.Channel.Name, effectsChannel = manager.soundEffect!.Channel.Name;

        var played = h.Audio.Events.Last(e => e.Channel == musicChannel && e.Action == "play");
        Assert.Equal(music / 100f, played.Volume);
        Assert.Equal(musicOn == 0, played.Muted);

        int before = h.Audio.Events.Count;
        manager.ClickButton_Sound();
        var shots = h.Audio.Events.Skip(before).Where(e => e.Channel == effectsChannel && e.Action == "oneshot").ToList();
        if (soundOn == 0) Assert.Empty(shots);
        else Assert.Equal(sound / 100f, Assert.Single(shots).Volume);
    }

    [Fact]
    public void The_card_steps_each_volume_the_channels_change_at_once_and_the_choice_survives_a_restart()
    {
        var store = new MemorySettingsStore();
        using (var h = MenuRig.Open(store: store))
        {
            AssistCard.Open(h);
            Assert.Equal("100%", Label("MusicVolume"));
            Assert.Equal("100%", Label("SoundVolume"));
            MenuRig.Click(h, "MusicVolume");
            MenuRig.Click(h, "MusicVolume");
            MenuRig.Click(h, "SoundVolume");
            Assert.Equal("50%", Label("MusicVolume"));
            Assert.Equal("75%", Label("SoundVolume"));
            var manager = SoundManager.Instance!;
            Assert.Equal(0.5f, manager.musicEffect!.Volume);
            Assert.Equal(0.75f, manager.soundEffect!.Volume);
            // Past 0 the cycle comes back to full volume.
            for (int i = 0; i < 3; i++) MenuRig.Click(h, "MusicVolume");
            Assert.Equal("100%", Label("MusicVolume"));
            Assert.Equal(1f, manager.musicEffect.Volume);
            MenuRig.Click(h, "MusicVolume");
        }
        Assert.Equal(75, store.GetInt(AccessSettings.MUSIC_VOLUME_KEY));
        Assert.Equal(75, store.GetInt(AccessSettings.SOUND_VOLUME_KEY));
        // The switches' keys are untouched by the volumes.
        Assert.Equal(1, store.GetInt(PlayerProgress.MUSIC_KEY));
        Assert.Equal(1, store.GetInt(PlayerProgress.SOUND_KEY));
        using (var h = MenuRig.Open(store: store))
        {
            AssistCard.Open(h);
            Assert.Equal("75%", Label("MusicVolume"));
            Assert.Equal(0.75f, SoundManager.Instance!.musicEffect!.Volume);
        }
    }
}
