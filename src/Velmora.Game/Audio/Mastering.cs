// The last step of every clip: clean edges, the same loudness for all effects (music a little lower) and a peak ceiling.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio;

using Velmora.Game.Audio.Synthesis;

public static class Mastering
{
    /// <summary>Loudness of every effect, in the units of <see cref="Loudness.Measure"/>.</summary>
    public const double EffectLoudnessDb = -15;
    /// <summary>Music sits under the effects so that a click or a rescue is never masked.</summary>
    public const double MusicLoudnessDb = -21;
    /// <summary>-1 dBFS: room for the 16-bit rounding and for the device's resampler to overshoot.</summary>
    public const float PeakCeiling = 0.891f;

    /// <summary>Removes rumble and DC, trims the silent end, fades the edges so nothing clicks, then sets loudness and peak.</summary>
    public static float[] FinishEffect(float[] samples, int sampleRate)
    {
        var lowCut = Biquad.HighPass(25, 0.7071, sampleRate);
        lowCut.Process(samples);
        samples = TrimSilentEnd(samples, sampleRate);
        SampleBuffer.FadeIn(samples, Math.Max(1, sampleRate / 2000));
        SampleBuffer.FadeOut(samples, Math.Min(samples.Length / 4, (int)(0.06 * sampleRate)));
        SetLoudness(samples, sampleRate, EffectLoudnessDb, circular: false);
        return samples;
    }

    /// <summary>Zero DC, music loudness and a circular limiter, which keep the loop's seam as smooth as the rest.</summary>
    public static float[] FinishLoop(float[] samples, int sampleRate)
    {
        SampleBuffer.RemoveMean(samples);
        SetLoudness(samples, sampleRate, MusicLoudnessDb, circular: true);
        SampleBuffer.RemoveMean(samples);
        return samples;
    }

    /// <summary>
    /// Scales to <paramref name="targetDb"/>; where that would pass the ceiling the limiter takes the peaks down,
    /// which lowers loudness a little, so the gain is corrected and the original re-limited until it lands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SetLoudness(float[] samples, int sampleRate, double targetDb, bool circular)
    {
        double measured = Loudness.Measure(samples, sampleRate);
        if (double.IsNegativeInfinity(measured)) return;
        var original = (float[])samples.Clone();
        double gain = Math.Pow(10, (targetDb - measured) / 20);
        for (int attempt = 0; attempt < 8; attempt++)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] = (float)(original[i] * gain);
            if (SampleBuffer.Peak(samples) <= PeakCeiling) return; // linear gain lands exactly
            Limiter.Apply(samples, sampleRate, PeakCeiling, circular);
            double reached = Loudness.Measure(samples, sampleRate);
            if (Math.Abs(reached - targetDb) < 0.05) return;
            gain *= Math.Pow(10, (targetDb - reached) / 20);
        }
    }

    private static float[] TrimSilentEnd(float[] samples, int sampleRate)
    {
        float threshold = SampleBuffer.Peak(samples) * 0.001f; // -60 dB below the peak
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) <= threshold) last--;
        int keep = Math.Min(samples.Length, last + 1 + sampleRate / 100);
        return keep == samples.Length ? samples : samples[..keep];
    }
}
