// Sounds of a level's end and its rewards: the win fanfare, the gentle lose, the reward jingle.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

public static class LevelEffects
{
    /// <summary>A short, bright brass fanfare climbing a major chord ("ta-ta-ta-taaa"), with glockenspiel sparkle on top.</summary>
    public static float[] WinEffect(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.5, sampleRate)];
        var horn = new Brass(brightness: 1.1, vibratoCents: 10);
        var glock = Bell.Glockenspiel(0.5);
        (string Note, double At, double Held)[] calls = { ("G4", 0.0, 0.1), ("C5", 0.12, 0.1), ("E5", 0.24, 0.1), ("G5", 0.36, 0.72) };
        uint seed = 61;
        foreach (var (note, at, held) in calls)
        {
            var from = samples.AsSpan(SampleBuffer.Samples(at, sampleRate));
            horn.Play(from, sampleRate, Pitch.Midi(note), 0.9f, held, seed++);
            glock.Play(from, sampleRate, Pitch.Midi(note) + 24, 0.35f, held, seed++);
        }
        // The last call becomes a chord.
        var chord = samples.AsSpan(SampleBuffer.Samples(0.36, sampleRate));
        horn.Play(chord, sampleRate, Pitch.Midi("E5"), 0.55f, 0.72, seed++);
        horn.Play(chord, sampleRate, Pitch.Midi("C5"), 0.5f, 0.72, seed++);
        foreach (var (note, at) in new[] { ("C7", 0.40), ("E7", 0.46), ("G7", 0.52) })
            glock.Play(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, Pitch.Midi(note), 0.25f, 0.2, seed++);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.5, damping: 0.4, wet: 0.35f);
        return samples;
    }

    /// <summary>
    /// A gentle "wah, wah, wah, waaah": a soft, muted trombone stepping down by semitones, the last note sagging
    /// with a slow wobble. Kept dark and round so losing never sounds harsh.
    /// </summary>
    public static float[] LoseGame(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.5, sampleRate)];
        var trombone = new Brass(brightness: 0.55, vibratoCents: 0, attack: 0.04, release: 0.1);
        var wobbly = new Brass(brightness: 0.55, vibratoCents: 30, attack: 0.04, release: 0.16);
        // Each note opens and closes like a plunger mute.
        static double Wah(double t, double held) => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / held, 0, 1)), 0.8);
        (string Note, double At, double Held)[] steps = { ("D4", 0.0, 0.21), ("C#4", 0.26, 0.21), ("C4", 0.52, 0.21) };
        uint seed = 71;
        foreach (var (note, at, held) in steps)
        {
            double hz = Pitch.Hz(note);
            trombone.Render(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate,
                t => hz * Glide.Exponential(0.985, 1, t, 0.05), 0.8f, held, seed++, t => Wah(t, held));
        }
        double last = Pitch.Hz("B3");
        const double lastHeld = 0.48;
        wobbly.Render(samples.AsSpan(SampleBuffer.Samples(0.78, sampleRate)), sampleRate,
            t => last * Glide.Exponential(1.0, Math.Pow(2, -40 / 1200.0), t, lastHeld), 0.8f, lastHeld, seed,
            t => 0.55 + 0.45 * Math.Sin(Math.PI * Math.Clamp(t / 0.2, 0, 0.5)) * (1 - 0.5 * t / lastHeld));
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.4, damping: 0.6, wet: 0.2f);
        return samples;
    }

    /// <summary>A reward jingle: a celesta tune over a marimba chord, with sleigh-bell shakes on the beats.</summary>
    public static float[] Congrats(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.5, sampleRate)];
        var celesta = Bell.Celesta(0.4);
        var marimba = new Marimba();
        (string Note, double At, float Velocity)[] tune =
        {
            ("G5", 0.0, 0.7f), ("C6", 0.09, 0.75f), ("E6", 0.18, 0.8f), ("D6", 0.27, 0.7f), ("G6", 0.36, 0.95f), ("C7", 0.36, 0.6f),
        };
        uint seed = 81;
        foreach (var (note, at, velocity) in tune)
            celesta.Play(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, Pitch.Midi(note), velocity, 0.2, seed++);
        foreach (string note in new[] { "C5", "E5", "G5", "C6" })
            marimba.Play(samples.AsSpan(SampleBuffer.Samples(0.36, sampleRate)), sampleRate, Pitch.Midi(note), 0.55f, 0.5, seed++);
        foreach (double at in new[] { 0.0, 0.18, 0.36, 0.45, 0.54 })
            SleighBells(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, at < 0.3 ? 0.25 : 0.35, seed++);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.5, damping: 0.4, wet: 0.3f);
        return samples;
    }

    // A shake of little bells: a hiss of high noise and a few tiny inharmonic pings.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SleighBells(Span<float> target, int sampleRate, double gain, uint seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(8500, 2.0, sampleRate);
        int length = Math.Min(target.Length, SampleBuffer.Samples(0.12, sampleRate));
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            target[i] += (float)(band.Process(noise.White()) * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.03) * gain);
        }
        for (int k = 0; k < 4; k++)
        {
            int at = SampleBuffer.Samples(noise.Unit() * 0.03, sampleRate);
            if (at >= target.Length) continue;
            Modal.AddPartial(target[at..], sampleRate, 5200 + 2600 * noise.Unit(), gain * 0.25, 0.04, 0.0005);
        }
    }
}
