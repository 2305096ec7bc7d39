// A hollow wooden click (claves, wood block, knock): two short, high partials.
namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

/// <summary>
/// Strikes three partials, built once in the constructor, at the note's pitch, and takes the tail
/// length from those same partials, so neither the held seconds nor the seed changes the sound.
/// </summary>
public sealed class WoodBlock : IInstrument
{
    private readonly Partial[] _partials;

    public WoodBlock(double ring = 0.03)
    {
        // With the default ring of 0.03 the last arguments are 0.03, 0.0135 and 0.024.
        _partials = new[] { new Partial(1.0, 1.0, ring), new Partial(2.37, 0.35, ring * 0.45), new Partial(0.51, 0.25, ring * 0.8) };
    }

    public double TailSeconds => Modal.RingSeconds(_partials);

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed) =>
        Modal.Strike(target, sampleRate, Pitch.Hz(midi), velocity, _partials, 0.0003);
}
