// Seeded noise (xorshift): the same seed always gives the same samples, so every run sounds the same.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public struct Noise
{
    private uint _state;
    private double _pink0, _pink1, _pink2;

    public Noise(uint seed)
    {
        // Xorshift sticks at zero; mix the seed so that nearby seeds start far apart.
        uint s = seed * 2654435761u + 0x6D2B79F5u;
        _state = s == 0 ? 0x9E3779B9u : s;
        _pink0 = _pink1 = _pink2 = 0;
    }

    /// <summary>Uniform white noise in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Pink-ish noise (-3 dB per octave), softer than white for wind and whooshes; roughly in [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink()
    {
        double w = White();
        _pink0 = 0.99765 * _pink0 + w * 0.0990460;
        _pink1 = 0.96300 * _pink1 + w * 0.2965164;
        _pink2 = 0.57000 * _pink2 + w * 1.0526913;
        return (float)((_pink0 + _pink1 + _pink2 + w * 0.1848) * 0.2);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint NextBits()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
