// Every pitched instrument of the music plays in tune: a note's strongest pitch lies within a few cents of the written one.
using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;
using Xunit;

namespace Velmora.Game.Tests.Sound;

public sealed class InstrumentTuningTests
{
    private const int Rate = 32000;

    public static TheoryData<string, string> Notes() => new()
    {
        { "pluck", "G3" }, { "pluck", "A4" }, { "pluck", "C6" },
        { "marimba", "C4" }, { "marimba", "E5" },
        { "bass", "E2" }, { "bass", "C3" },
        { "piano", "A3" }, { "piano", "E4" },
        { "celesta", "A5" },
        { "pad", "F3" },
        { "brass", "G4" },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void A_note_sounds_at_its_written_pitch(string instrument, string note)
    {
        IInstrument voice = instrument switch
        {
            "pluck" => new Pluck(),
            "marimba" => new Marimba(),
            "bass" => new SoftBass(),
            "piano" => new ElectricPiano(),
            "celesta" => Bell.Celesta(),
            "pad" => new Pad(),
            _ => new Brass(vibratoCents: 0),
        };
        var samples = new float[Rate];
        voice.Play(samples, Rate, Pitch.Midi(note), 0.8f, 0.8, 1);

        double written = Pitch.Hz(note);
        double heard = StrongestFrequencyNear(samples.AsSpan(Rate / 20, Rate / 2), written);
        double cents = 1200 * Math.Log2(heard / written);
        Assert.InRange(cents, -5, 5);
    }

    // Scans a semitone either side of the expected pitch in one-cent steps for the strongest component.
    private static double StrongestFrequencyNear(ReadOnlySpan<float> x, double expected)
    {
        double best = 0, bestHz = expected;
        for (int cent = -100; cent <= 100; cent++)
        {
            double hz = expected * Math.Pow(2, cent / 1200.0);
            double w = 2 * Math.PI * hz / Rate, re = 0, im = 0;
            for (int i = 0; i < x.Length; i++)
            {
                // A Hann window keeps a strong neighbour partial from leaking into the scan.
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (x.Length - 1));
                re += x[i] * window * Math.Cos(w * i);
                im += x[i] * window * Math.Sin(w * i);
            }
            double power = re * re + im * im;
            if (power > best)
            {
                best = power;
                bestHz = hz;
            }
        }
        return bestHz;
    }
}
