// A strummed chord: the strings sound one after another, low to high going down, high to low coming up.
namespace Velmora.Game.Audio.Music;

public static class Strumming
{
    private const double SpreadBeats = 0.02;

    public static void Strum(Track track, double beat, double beats, int[] strings, float velocity, bool down)
    {
        for (int k = 0; k < strings.Length; k++)
        {
            int s = down ? strings[k] : strings[strings.Length - 1 - k];
            track.Add(beat + k * SpreadBeats, beats, s, velocity * (down ? 1f : 0.9f - 0.1f * k));
        }
    }
}
