// The music loops repeat without a seam, and the loop renderer wraps tails and reverb round to the start.
using Velmora.Game.Audio;
using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;
using Xunit;

namespace Velmora.Game.Tests.Sound;

public sealed class MusicLoopTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBankFixture _bank;

    public MusicLoopTests(SoundBankFixture bank) => _bank = bank;

    public static TheoryData<string> Loops() => new(SoundBank.MusicNames);

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_jump_from_the_last_sample_to_the_first_is_as_small_as_an_ordinary_step(string name)
    {
        float[] x = _bank.Clips[name].Samples;
        var (seamStep, seamBend) = Seam(x);
        // A click would be a step, or a sudden bend, far out in the tail of what the music does anyway.
        Assert.True(seamStep <= Percentile(Steps(x), 0.99), $"{name}: seam step {seamStep}");
        Assert.True(seamBend <= Percentile(Bends(x), 0.999), $"{name}: seam bend {seamBend}");
        Assert.True(Math.Abs(SampleBuffer.Mean(x)) < 1e-5);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_loop_is_as_full_at_its_start_as_at_its_end(string name)
    {
        // Without wrapping, the start would lack the ringing notes and reverb of the end: a gap at every repeat.
        var clip = _bank.Clips[name];
        int window = clip.SampleRate / 4;
        double start = SampleBuffer.Rms(clip.Samples.AsSpan(0, window));
        double end = SampleBuffer.Rms(clip.Samples.AsSpan(clip.Samples.Length - window));
        Assert.InRange(20 * Math.Log10(start / end), -6.0, 6.0);
    }

    [Fact]
    public void The_music_loops_are_different_pieces()
    {
        var menu = _bank.Clips[SoundNames.Background];
        var town = _bank.Clips[SoundNames.SimulationSound];
        Assert.NotEqual(menu.Duration, town.Duration);
        // The town's music is the calmer: fewer sharp attacks per second (onsets of the 10 ms energy).
        Assert.True(Onsets(town.Samples, town.SampleRate) < 0.8 * Onsets(menu.Samples, menu.SampleRate));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_the_loop_carries_on_at_its_start()
    {
        const int rate = 8000;
        var score = new Score(120, 4, 2) { ReverbWet = 0f };
        // Two bars of 2 s; the one note starts 0.25 s before the end and rings for much longer.
        score.AddTrack("bell", Bell.Celesta(0.5), 1f, 0f).Add(7.5, 0.5, Pitch.Midi("A4"), 1f);
        float[] loop = LoopRenderer.Render(score, rate);

        Assert.Equal(4 * rate, loop.Length);
        Assert.True(SampleBuffer.Rms(loop.AsSpan(0, rate / 4)) > 0.05, "the tail did not wrap to the start");
        Assert.True(SampleBuffer.Rms(loop.AsSpan(rate, rate)) < SampleBuffer.Rms(loop.AsSpan(0, rate / 4)));
        var (seamStep, _) = Seam(loop);
        Assert.True(seamStep <= Percentile(Steps(loop), 0.99));
    }

    [Fact]
    public void The_reverb_of_the_loops_end_is_heard_at_its_start()
    {
        const int rate = 8000;
        var score = new Score(120, 4, 2) { ReverbWet = 1f, ReverbRoom = 0.8 };
        // A short, dry knock late in the loop: anything in the first second must be its reverb.
        score.AddTrack("knock", new WoodBlock(0.01), 1f, 1f).Add(7.0, 0.25, Pitch.Midi("A5"), 1f);
        float[] loop = LoopRenderer.Render(score, rate);
        Assert.True(SampleBuffer.Rms(loop.AsSpan(0, rate / 2)) > 1e-3, "the reverb did not wrap to the start");
    }

    [Fact]
    public void Reverb_worked_out_in_parallel_pieces_matches_the_reverb_of_the_repeating_loop()
    {
        const int rate = 8000;
        var noise = new Noise(5);
        var send = new float[10 * rate];
        for (int i = 0; i < send.Length; i++) send[i] = noise.White() * (i % rate < rate / 10 ? 1f : 0f);

        var pieces = new float[send.Length];
        Reverb.AddLooped(send, pieces, rate, 0.8, 0.4, 1f);

        // The reference: one reverb over the loop played three times; the third time round it is steady.
        var reverb = new Reverb(rate, 0.8, 0.4);
        var repeated = new float[send.Length];
        for (int lap = 0; lap < 3; lap++)
        {
            Array.Clear(repeated);
            reverb.Process(send, repeated, 1f);
        }
        float worst = 0;
        for (int i = 0; i < send.Length; i++) worst = Math.Max(worst, Math.Abs(pieces[i] - repeated[i]));
        Assert.True(worst < 1e-3f * SampleBuffer.Peak(repeated), $"largest difference {worst}");
    }

    [Fact]
    public void A_note_outside_the_loop_is_reported_with_its_track()
    {
        var score = new Score(120, 4, 1);
        score.AddTrack("bass", new SoftBass(), 1f, 0f).Add(4.0, 1, 40, 1f);
        var error = Assert.Throws<ArgumentException>(() => LoopRenderer.Render(score, 8000));
        Assert.Contains("bass", error.Message);
    }

    private static (double Step, double Bend) Seam(float[] x) =>
        (Math.Abs(x[0] - x[^1]),
         Math.Max(Math.Abs(x[0] - 2 * x[^1] + x[^2]), Math.Abs(x[1] - 2 * x[0] + x[^1])));

    private static double[] Steps(float[] x)
    {
        var d = new double[x.Length - 1];
        for (int i = 0; i + 1 < x.Length; i++) d[i] = Math.Abs(x[i + 1] - x[i]);
        return d;
    }

    private static double[] Bends(float[] x)
    {
        var d = new double[x.Length - 2];
        for (int i = 1; i + 1 < x.Length; i++) d[i - 1] = Math.Abs(x[i + 1] - 2 * x[i] + x[i - 1]);
        return d;
    }

    private static double Percentile(double[] values, double fraction)
    {
        Array.Sort(values);
        return values[(int)(fraction * (values.Length - 1))];
    }

    // Attacks per second: 10 ms frames whose energy jumps to more than four times the frame before.
    private static double Onsets(float[] x, int rate)
    {
        int frame = rate / 100;
        int count = 0;
        double previous = double.MaxValue;
        for (int start = 0; start + frame <= x.Length; start += frame)
        {
            double energy = 0;
            for (int i = start; i < start + frame; i++) energy += x[i] * x[i];
            if (energy > 4 * previous && energy > 1e-4 * frame) count++;
            previous = energy;
        }
        return count / (x.Length / (double)rate);
    }
}
