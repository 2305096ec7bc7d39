// A soft, round kick drum: a sine that drops quickly in pitch, with only a hint of beater click.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Kick : IInstrument
{
    private const double FromHz = 120, ToHz = 48, DropSeconds = 0.1;

    public double TailSeconds => 0.6;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        int length = Math.Min(target.Length, (int)(TailSeconds * sampleRate));
        // The pitch falls at a constant rate in octaves, and the level at a constant rate in decibels:
        // both are one multiply per sample.
        double cycles = FromHz / sampleRate, floor = ToHz / sampleRate;
        double cyclesStep = Math.Pow(ToHz / FromHz, 1.0 / (DropSeconds * sampleRate));
        double level = velocity, levelStep = Math.Exp(-1.0 / (0.16 * sampleRate));
        int attack = Math.Max(1, (int)(0.002 * sampleRate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double ramp = i < attack ? (double)i / attack : 1.0;
            target[i] += (float)(FastSine.Cycles(phase) * level * ramp);
            phase += cycles;
            if (phase >= 1) phase -= 1;
            cycles = Math.Max(floor, cycles * cyclesStep);
            level *= levelStep;
        }

        var noise = new Noise(seed);
        var click = new OnePole(3000, sampleRate);
        int tick = Math.Min(length, (int)(0.004 * sampleRate));
        for (int i = 0; i < tick; i++) target[i] += click.LowPass(noise.White()) * 0.25f * (1 - (float)i / tick) * velocity;
    }
}
