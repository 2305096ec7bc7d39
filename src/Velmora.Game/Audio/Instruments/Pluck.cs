// A small nylon-string pluck (a ukulele-like strum voice) from the delay-line string.
namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Pluck : IInstrument
{
    private readonly double _ringSeconds;
    private readonly double _brightness;

    public Pluck(double ringSeconds = 1.4, double brightness = 0.45)
    {
        _ringSeconds = ringSeconds;
        _brightness = brightness;
    }

    public double TailSeconds => 0.07;

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        // A stronger pick is also a brighter one.
        double brightness = Math.Clamp(_brightness + 0.3 * (velocity - 0.7), 0.05, 1);
        KarplusStrong.AddPluck(target, sampleRate, Pitch.Hz(midi), velocity, _ringSeconds, seconds, brightness, seed);
    }
}
