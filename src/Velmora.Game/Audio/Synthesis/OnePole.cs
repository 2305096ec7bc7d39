// A one-pole filter: the gentlest low-pass and high-pass, for taming brightness and removing rumble or DC.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public struct OnePole
{
    private double _a;
    private double _y;

    public OnePole(double hz, int sampleRate)
    {
        _a = 0;
        _y = 0;
        SetCutoff(hz, sampleRate);
    }

    public void SetCutoff(double hz, int sampleRate) => _a = Math.Exp(-2 * Math.PI * Math.Max(hz, 0.1) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        _y = (1 - _a) * x + _a * _y;
        if (Math.Abs(_y) < 1e-20) _y = 0;
        return (float)_y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}
