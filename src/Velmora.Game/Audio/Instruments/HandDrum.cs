// A hand drum (conga or bongo): a skin tone that settles onto its pitch, with a slap of the palm on top.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class HandDrum : IInstrument
{
    private const double PitchDrop = 1.22;
    private const double SettleSeconds = 0.02;
    private readonly double _ring;

    public HandDrum(double ringSeconds = 0.14) => _ring = ringSeconds;

    public double TailSeconds => _ring * 6;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        int length = Math.Min(target.Length, (int)(TailSeconds * sampleRate));
        double cycles = Pitch.Hz(midi) / sampleRate;
        // Exponential decays and glides are a constant factor per sample, so each costs one multiply.
        // A struck skin is tighter for a moment, so the pitch starts high and settles.
        double drop = PitchDrop, dropStep = Math.Pow(PitchDrop, -1.0 / (SettleSeconds * sampleRate));
        double level = velocity, levelStep = Math.Exp(-1.0 / (_ring * sampleRate));
        double upper = 0.35, upperStep = Math.Exp(-1.0 / (_ring * 0.35 * sampleRate));
        int attack = Math.Max(1, sampleRate / 1000);
        double skin = 0, overtone = 0.25;
        for (int i = 0; i < length; i++)
        {
            double ramp = i < attack ? (double)i / attack : 1.0;
            target[i] += (float)((FastSine.Cycles(skin) + upper * FastSine.Cycles(overtone)) * level * ramp);
            double f = cycles * drop;
            skin += f;
            overtone += f * 1.59;
            if (skin >= 1) skin -= 1;
            if (overtone >= 1) overtone -= 1;
            drop = Math.Max(1.0, drop * dropStep);
            level *= levelStep;
            upper *= upperStep;
        }

        var noise = new Noise(seed);
        var slap = Biquad.BandPass(2200, 0.9, sampleRate);
        int slapLength = Math.Min(length, (int)(0.06 * sampleRate));
        double palm = 0.9 * velocity, palmStep = Math.Exp(-1.0 / (0.008 * sampleRate));
        for (int i = 0; i < slapLength; i++, palm *= palmStep) target[i] += (float)(slap.Process(noise.White()) * palm);
    }
}
