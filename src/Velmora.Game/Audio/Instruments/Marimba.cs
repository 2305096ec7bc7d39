// A wooden bar struck with a soft mallet: a warm fundamental, the bar's tuned overtones and a little mallet knock.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Marimba : IInstrument
{
    public double TailSeconds => 0.5 * Modal.RingFactor;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        double hz = Pitch.Hz(midi);
        // Low bars ring for a second or two, high ones for a fraction of that (decay to -60 dB is 6.9 times this).
        double ring = Math.Clamp(0.26 * Math.Sqrt(262.0 / hz), 0.06, 0.5);
        double bright = 0.4 + 0.6 * velocity;
        double gain = Math.Pow(velocity, 1.4);
        // A marimba bar is cut so its overtones sit near 4 and 10 times the fundamental.
        Modal.AddPartial(target, sampleRate, hz, gain, ring, 0.002);
        Modal.AddPartial(target, sampleRate, hz * 3.93, gain * 0.22 * bright, ring * 0.22, 0.001);
        Modal.AddPartial(target, sampleRate, hz * 9.2, gain * 0.06 * bright, ring * 0.08, 0.001);
        Modal.AddPartial(target, sampleRate, hz * 2.0, gain * 0.05, ring * 0.5, 0.002);

        var noise = new Noise(seed);
        var mallet = new OnePole(1800, sampleRate);
        int knock = Math.Min(target.Length, (int)(0.006 * sampleRate));
        for (int i = 0; i < knock; i++)
        {
            float fade = 1f - (float)i / knock;
            target[i] += mallet.LowPass(noise.White()) * 0.35f * (float)gain * fade * fade;
        }
    }
}
