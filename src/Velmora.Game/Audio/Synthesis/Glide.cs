// Pitch sweeps: how a frequency moves from one value to another over time.
namespace Velmora.Game.Audio.Synthesis;

public static class Glide
{
    /// <summary>Constant speed in octaves (musical glides and cartoon drops); holds <paramref name="to"/> after the sweep.</summary>
    public static double Exponential(double from, double to, double t, double duration)
    {
        if (t <= 0) return from;
        if (t >= duration) return to;
        return from * Math.Pow(to / from, t / duration);
    }

    /// <summary>Straight line in hertz; holds <paramref name="to"/> after the sweep.</summary>
    public static double Linear(double from, double to, double t, double duration)
    {
        if (t <= 0) return from;
        if (t >= duration) return to;
        return from + (to - from) * (t / duration);
    }
}
