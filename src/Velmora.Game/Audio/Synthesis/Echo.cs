// A feedback echo with darker repeats, like a tape delay; used to give short effects a sense of space.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class Echo
{
    /// <summary>Adds echoes in place; the buffer must already hold silence at the end for the repeats to ring into.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples, int sampleRate, double delaySeconds, double feedback, double wet, double dampHz = 3500)
    {
        int delay = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        var line = new float[delay];
        var damp = new OnePole(dampHz, sampleRate);
        int at = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[at];
            float x = samples[i];
            line[at] = x + (float)feedback * damp.LowPass(delayed);
            samples[i] = x + (float)wet * delayed;
            at = at + 1 == delay ? 0 : at + 1;
        }
    }
}
