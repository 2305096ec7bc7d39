// A look-ahead peak limiter: turns the gain down smoothly just before a peak so nothing passes the ceiling and nothing clicks.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class Limiter
{
    /// <param name="circular">the samples are a loop: gain reductions near the end carry over to the start and back</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples, int sampleRate, float ceiling, bool circular,
        double lookaheadSeconds = 0.0015, double releaseSeconds = 0.06)
    {
        int n = samples.Length;
        if (n == 0 || SampleBuffer.Peak(samples) <= ceiling) return;
        int look = Math.Clamp((int)(lookaheadSeconds * sampleRate), 1, n);

        // Lowest gain needed anywhere in the look-ahead window that starts at each sample.
        var target = new float[n];
        Array.Fill(target, 1f);
        for (int i = 0; i < n; i++)
        {
            float a = Math.Abs(samples[i]);
            if (a <= ceiling) continue;
            float need = ceiling / a;
            for (int k = 0; k < look; k++)
            {
                int j = i - k;
                if (j < 0)
                {
                    if (!circular) break;
                    j += n;
                }
                if (need < target[j]) target[j] = need;
            }
        }

        // Instant reduction, slow recovery. A loop goes round twice so its start knows how its end left the gain.
        // The recovery runs in double and snaps to 1 at the end: in float it would stall a hair below 1 and leave
        // everything after the first peak very slightly quieter.
        double recover = 1.0 - Math.Exp(-1.0 / (releaseSeconds * sampleRate));
        var gain = new float[n];
        double g = 1.0;
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                g += (1.0 - g) * recover;
                if (g > 0.99999) g = 1.0;
                if (target[i] < g) g = target[i];
                gain[i] = (float)g;
            }

        // A moving average over the look-ahead turns each step into a ramp that lands exactly on the peak.
        double window = 0;
        for (int k = 0; k < look; k++)
        {
            int j = -k;
            window += j >= 0 ? gain[j] : circular ? gain[j + n] : 1f;
        }
        for (int i = 0; i < n; i++)
        {
            float smoothed = (float)(window / look);
            samples[i] = Math.Clamp(samples[i] * smoothed, -ceiling, ceiling);
            int leaving = i - look + 1;
            window -= leaving >= 0 ? gain[leaving] : circular ? gain[leaving + n] : 1f;
            int entering = i + 1;
            if (entering < n) window += gain[entering];
            else window += circular ? gain[entering - n] : 1f;
        }
    }
}
