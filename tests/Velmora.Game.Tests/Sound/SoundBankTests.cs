// The game's sounds as a player gets them: all there, audible, of sensible length, evenly loud, unclipped, repeatable.
using System.Reflection;
using Velmora.Game.Audio;
using Velmora.Game.Audio.Synthesis;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Sound;

/// <summary>
/// Checks the finished clips against the names, lengths, levels and edges the game relies on. Most
/// tests only read the bank held by the fixture, which other test classes use at the same time, so
/// no test may write to its sample arrays. Only the repeatability and unknown-name tests call the
/// synthesiser themselves.
/// </summary>
public sealed class SoundBankTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBankFixture _bank;

    public SoundBankTests(SoundBankFixture bank) => _bank = bank;

    /// <summary>Every name the game code asks for, read from its constants so that a new name cannot be forgotten here.</summary>
    public static TheoryData<string> GameSoundNames() => new(AskedNames());

    /// <summary>
    /// Reflection picks up constants as well as static fields, and the cast means every public
    /// static field of SoundNames must hold a string. ChapterMusic is a sequence of names, so it is
    /// appended separately.
    /// </summary>
    private static IEnumerable<string> AskedNames() =>
        typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!)
            .Concat(SoundNames.ChapterMusic);

    [Fact]
    public void The_bank_holds_exactly_the_names_the_game_asks_for()
    {
        // The set drops a name that is asked for twice. Sorting both sides makes the comparison
        // independent of order, and the count then catches a duplicate or extra entry in
        // SoundBank.Names.
        var asked = AskedNames().ToHashSet();
        Assert.Equal(asked.OrderBy(n => n, StringComparer.Ordinal), _bank.Clips.Keys.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(SoundBank.Names.Count, asked.Count);
    }

    [Theory]
    [MemberData(nameof(GameSoundNames))]
    public void Each_sound_is_audible_and_of_the_length_its_use_needs(string name)
    {
        AudioClip clip = _bank.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.True(SampleBuffer.Peak(clip.Samples) > 0.1f, $"{name} is nearly silent");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        if (SoundBank.IsMusic(name))
        {
            Assert.InRange(clip.Duration, 30f, 60f);
        }
        else
        {
            // Effects must be 44100 Hz; for music only the duration is checked here, so code that
            // reads a clip must use its own SampleRate.
            Assert.InRange(clip.Duration, 0.1f, 1.5f);
            Assert.Equal(44100, clip.SampleRate);
        }
    }

    [Fact]
    public void Effects_are_equally_loud_and_music_sits_a_few_decibels_under_them()
    {
        var effects = _bank.Effects.ToDictionary(c => c.Name, c => Loudness.Measure(c.Samples, c.SampleRate));
        Assert.All(effects, e => Assert.InRange(e.Value, Mastering.EffectLoudnessDb - 0.5, Mastering.EffectLoudnessDb + 0.5));
        // The band above already limits the spread to 1 dB; this strict bound also refuses one
        // effect at each extreme.
        Assert.True(effects.Values.Max() - effects.Values.Min() < 1.0, "effects differ in loudness by a decibel or more");

        foreach (string music in SoundBank.MusicNames)
        {
            var clip = _bank.Clips[music];
            // Positive means the music is quieter than the effects' target, so music as loud as an
            // effect gives about 0 and fails.
            double below = Mastering.EffectLoudnessDb - Loudness.Measure(clip.Samples, clip.SampleRate);
            Assert.InRange(below, 3.0, 9.0);
        }
    }

    [Fact]
    public void Nothing_clips_and_nothing_sits_off_centre()
    {
        foreach (var clip in _bank.Clips.Values)
        {
            Assert.True(SampleBuffer.Peak(clip.Samples) <= Mastering.PeakCeiling + 1e-6f, $"{clip.Name} passes the peak ceiling");
            Assert.True(Math.Abs(SampleBuffer.Mean(clip.Samples)) < 1e-3, $"{clip.Name} has a DC offset");
        }
    }

    [Fact]
    public void Effects_start_and_end_at_silence_so_they_never_click()
    {
        foreach (var clip in _bank.Effects)
        {
            Assert.True(Math.Abs(clip.Samples[0]) < 1e-3f, $"{clip.Name} starts with a jump");
            Assert.True(Math.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends with a jump");
            // The last 20 ms are the end of a fade, far below the body of the sound.
            var end = clip.Samples.AsSpan(clip.Samples.Length - clip.SampleRate / 50);
            // A fiftieth of a second is 882 samples at 44100 Hz, and a tenth of the peak is 20 dB
            // down. The last sample alone could be near zero merely because the wave crosses
            // there.
            Assert.True(SampleBuffer.Peak(end) < 0.1f * SampleBuffer.Peak(clip.Samples), $"{clip.Name} is cut off while still loud");
        }
    }

    [Fact]
    public void No_two_names_give_the_same_sound()
    {
        var clips = _bank.Clips.Values.ToArray();
        // Starting b after a compares each pair once and never a clip with itself, which would
        // score 1.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.True(Similarity(clips[a].Samples, clips[b].Samples) < 0.9,
                    $"{clips[a].Name} and {clips[b].Name} are the same sound");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time_and_in_parallel_or_alone()
    {
        // Runs a full second synthesis, since the fixture would only hand back its stored clips.
        // Samples are compared without tolerance, so any dependence on thread timing or shared
        // random state shows up.
        var again = SoundBank.SynthesiseAll();
        foreach (var (name, clip) in _bank.Clips)
        {
            Assert.Equal(clip.SampleRate, again[name].SampleRate);
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again[name].Samples), $"{name} differs between two syntheses");
        }
        // One clip on its own takes another path through the thread pool than the whole bank.
        var alone = SoundBank.Synthesise(SoundNames.SimulationSound);
        Assert.True(alone.Samples.AsSpan().SequenceEqual(_bank.Clips[SoundNames.SimulationSound].Samples));
    }

    [Fact]
    public void Asking_for_an_unknown_sound_names_it_in_the_error()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Synthesise("explosion"));
        Assert.Contains("explosion", error.Message);
    }

    // Normalised correlation at zero lag over the common length: 1 for the same sound, whatever its level.
    private static double Similarity(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }
        // Dividing by both energies cancels level: for b = a / 2, ab is aa / 2 and bb is aa / 4,
        // giving 0.5 / 0.5 = 1. The absolute value makes an inverted copy count as the same sound.
        // Silence returns 0, because 0 / 0 would be NaN and fail the comparison in the caller.
        return aa == 0 || bb == 0 ? 0 : Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
