// Bells and bar chimes (glockenspiel, celesta, little bells) as rings of partials.
namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Bell : IInstrument
{
    private readonly Partial[] _partials;
    private readonly double _attack;

    public Bell(Partial[] partials, double attackSeconds = 0.001)
    {
        _partials = partials;
        _attack = attackSeconds;
    }

    /// <summary>A steel bar: bright, glassy, the overtones of a free bar (far from harmonic).</summary>
    public static Bell Glockenspiel(double ring = 0.9) => new(new[]
    {
        new Partial(1.0, 1.0, ring), new Partial(2.76, 0.35, ring * 0.35), new Partial(5.40, 0.18, ring * 0.14),
        new Partial(8.93, 0.07, ring * 0.07),
    });

    /// <summary>A celesta-like chime: soft and round, nearly harmonic, for gentle melodies.</summary>
    public static Bell Celesta(double ring = 0.8) => new(new[]
    {
        new Partial(1.0, 1.0, ring), new Partial(2.0, 0.18, ring * 0.4), new Partial(3.0, 0.05, ring * 0.2),
        new Partial(4.16, 0.06, ring * 0.08),
    }, 0.003);

    /// <summary>A small shop bell: a clear strike with beating partials, for coins and rewards.</summary>
    public static Bell Chime(double ring = 0.5) => new(new[]
    {
        new Partial(1.0, 1.0, ring), new Partial(1.005, 0.5, ring), new Partial(2.42, 0.4, ring * 0.45),
        new Partial(3.9, 0.22, ring * 0.2), new Partial(5.95, 0.1, ring * 0.1),
    }, 0.0005);

    public double TailSeconds => Modal.RingSeconds(_partials);

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed) =>
        Modal.Strike(target, sampleRate, Pitch.Hz(midi), Math.Pow(velocity, 1.3), _partials, _attack);
}
