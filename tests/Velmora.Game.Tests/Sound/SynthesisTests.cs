// The synthesis building blocks against what they promise: filter shapes, the limiter's ceiling, the loudness meter's scale.
using Velmora.Game.Audio.Synthesis;
using Xunit;

namespace Velmora.Game.Tests.Sound;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    public enum Shape { LowPass, HighPass, BandPass }

    [Theory]
    [InlineData(Shape.LowPass, 1000, 100, -1, 0.5)]
    [InlineData(Shape.LowPass, 1000, 8000, -60, -30)]
    [InlineData(Shape.HighPass, 1000, 100, -60, -30)]
    [InlineData(Shape.HighPass, 1000, 8000, -1, 0.5)]
    [InlineData(Shape.BandPass, 1000, 1000, -0.5, 0.5)]
    [InlineData(Shape.BandPass, 1000, 100, -40, -15)]
    [InlineData(Shape.BandPass, 1000, 10000, -40, -15)]
    public void Filters_pass_and_cut_where_their_shape_says(Shape shape, double cornerHz, double toneHz, double lowestDb, double highestDb)
    {
        var filter = shape switch
        {
            Shape.LowPass => Biquad.LowPass(cornerHz, 0.7071, Rate),
            Shape.HighPass => Biquad.HighPass(cornerHz, 0.7071, Rate),
            _ => Biquad.BandPass(cornerHz, 1.0, Rate),
        };
        var tone = Sine(toneHz, 1.0, Rate);
        filter.Process(tone);
        // Measured after the filter has settled.
        double gainDb = 20 * Math.Log10(SampleBuffer.Peak(tone.AsSpan(Rate / 2)));
        Assert.InRange(gainDb, lowestDb, highestDb);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_limiter_holds_every_peak_to_the_ceiling_and_leaves_quiet_passages_alone(bool circular)
    {
        // Quiet, a loud burst, quiet again: two seconds after the burst the gain must be back to exactly 1.
        var noise = new Noise(3);
        var x = new float[3 * Rate];
        for (int i = 0; i < x.Length; i++) x[i] = noise.White() * (i >= Rate / 2 && i < Rate ? 3f : 0.1f);
        var quietAfter = x.AsSpan(5 * Rate / 2).ToArray();

        Limiter.Apply(x, Rate, 0.9f, circular);

        Assert.True(SampleBuffer.Peak(x) <= 0.9f);
        Assert.True(quietAfter.AsSpan().SequenceEqual(x.AsSpan(5 * Rate / 2)), "a quiet passage was changed");
    }

    [Fact]
    public void A_circular_limiter_turns_down_the_end_of_a_loop_before_a_peak_at_its_start()
    {
        var x = new float[Rate];
        Array.Fill(x, 0.5f);
        x[0] = 2f;
        var plain = (float[])x.Clone();
        Limiter.Apply(plain, Rate, 0.9f, circular: false);
        Limiter.Apply(x, Rate, 0.9f, circular: true);
        // Both hold the peak; only the loop knows the peak comes right after its last sample, and ramps into it.
        Assert.True(x[0] <= 0.9f && plain[0] <= 0.9f);
        Assert.Equal(0.5f, plain[^1]);
        Assert.True(x[^1] < 0.45f, "the loop's end was not turned down ahead of the peak at its start");
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(0.1)]
    public void Loudness_follows_level_exactly_and_ignores_silence(double amplitude)
    {
        double fullScale = Loudness.Measure(Sine(1000, 1.0, Rate), Rate);
        var tone = Sine(1000, amplitude, Rate);
        Assert.Equal(fullScale + 20 * Math.Log10(amplitude), Loudness.Measure(tone, Rate), 2);

        // The same tone with a second of silence on each side: the gate leaves the silence out.
        // (Blocks that straddle the edges are partly tone and pass the gate, so the reading dips a shade.)
        var padded = new float[3 * Rate];
        tone.CopyTo(padded, Rate);
        Assert.InRange(Loudness.Measure(padded, Rate) - Loudness.Measure(tone, Rate), -0.25, 0.01);
        Assert.InRange(fullScale, -0.5, 1.5);
    }

    [Fact]
    public void Loudness_weighs_deep_bass_less_than_the_middle_of_the_range()
    {
        double bass = Loudness.Measure(Sine(40, 1.0, Rate), Rate);
        double middle = Loudness.Measure(Sine(1000, 1.0, Rate), Rate);
        Assert.True(middle - bass > 2, $"40 Hz read {bass:F1} dB against {middle:F1} dB at 1 kHz");
        Assert.Equal(double.NegativeInfinity, Loudness.Measure(new float[Rate], Rate));
    }

    [Fact]
    public void Loudness_of_a_long_clip_weighed_in_parallel_pieces_matches_a_short_one()
    {
        // A 20 s clip is weighed in pieces; the same steady tone over 1 s is weighed in one go.
        var longTone = Sine(300, 0.5, Rate, seconds: 20);
        var shortTone = Sine(300, 0.5, Rate, seconds: 1);
        Assert.Equal(Loudness.Measure(shortTone, Rate), Loudness.Measure(longTone, Rate), 2);
    }

    [Fact]
    public void The_fast_sine_matches_the_library_sine_everywhere()
    {
        double worst = 0;
        for (double cycles = -3; cycles <= 3; cycles += 0.000137)
            worst = Math.Max(worst, Math.Abs(FastSine.Cycles(cycles) - Math.Sin(2 * Math.PI * cycles)));
        Assert.True(worst < 1e-5, $"largest error {worst}");
    }

    [Fact]
    public void Upsampling_a_smooth_signal_lands_on_the_signal_made_at_full_rate()
    {
        var half = Sine(500, 0.8, Rate / 2, seconds: 0.1);
        var full = Sine(500, 0.8, Rate, seconds: 0.1);
        var up = new float[full.Length];
        SampleBuffer.AddUpsampledTwice(up, half);
        float worst = 0;
        for (int i = 8; i < full.Length - 8; i++) worst = Math.Max(worst, Math.Abs(up[i] - full[i]));
        Assert.True(worst < 2e-4f, $"largest error {worst}");
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.005, 0.5)]
    [InlineData(0.01, 1.0)]
    [InlineData(0.35, 0.7)]
    [InlineData(0.6, 0.7 * 0.125)]
    [InlineData(0.8, 0.0)]
    [InlineData(2.0, 0.0)]
    public void The_envelope_rises_settles_and_releases_to_exact_silence(double t, double expected)
    {
        var envelope = new Adsr(Attack: 0.01, Decay: 0.1, Sustain: 0.7, Release: 0.4);
        // Held until 0.4 s; the release curve is cubic, at half way one eighth of the held level.
        Assert.Equal(expected, envelope.Level(t, held: 0.4), 3);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_differs_between_seeds_and_stays_in_range()
    {
        var a = new Noise(7);
        var b = new Noise(7);
        var c = new Noise(8);
        int same = 0;
        for (int i = 0; i < 1000; i++)
        {
            float x = a.White();
            Assert.Equal(x, b.White());
            Assert.InRange(x, -1f, 1f);
            if (x == c.White()) same++;
        }
        Assert.True(same < 5);
    }

    internal static float[] Sine(double hz, double amplitude, int rate, double seconds = 1.0)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        return x;
    }
}
