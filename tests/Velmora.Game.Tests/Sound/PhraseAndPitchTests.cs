// Writing music in code: note names to pitches, and the phrase notation the scores use.
using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;
using Xunit;

namespace Velmora.Game.Tests.Sound;

/// <summary>
/// Calls Pitch and Phrase with literal text and compares the results with numbers worked out by
/// hand. Bad text must throw a FormatException whose message repeats it, so a typo in a score can
/// be traced from the error alone.
/// </summary>
public sealed class PhraseAndPitchTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("b3", 59)]
    public void Note_names_give_their_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused_with_the_name(string name)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.Midi(name));
        Assert.Contains($"'{name}'", error.Message);
    }

    [Fact]
    public void Equal_temperament_is_anchored_on_a_440()
    {
        Assert.Equal(440.0, Pitch.Hz(69), 9);
        Assert.Equal(880.0, Pitch.Hz("A5"), 9);
        // C4 is MIDI 60, nine semitones below the anchor at 69: 440 * 2^(-9/12) = 261.6256,
        // compared to three decimals.
        Assert.Equal(261.6256, Pitch.Hz("C4"), 3);
    }

    [Fact]
    public void A_phrase_places_notes_chords_rests_and_accents_in_steps()
    {
        var notes = Phrase.Parse("E5 G5:2 r C4+E4:4 A5!", startBeat: 8, stepBeats: 0.5, velocity: 0.8f, legato: 1.0);

        // With half-beat steps, G5 starts at 8.5 and its two steps end at 9.5. The rest moves on
        // to 10, where both chord notes start, and their four steps put A5 at 12.
        Assert.Equal(new[] { 8.0, 8.5, 10.0, 10.0, 12.0 }, notes.Select(n => n.Beat));
        Assert.Equal(new[] { 0.5, 1.0, 2.0, 2.0, 0.5 }, notes.Select(n => n.Beats));
        Assert.Equal(new[] { 76.0, 79, 60, 64, 81 }, notes.Select(n => n.Midi));
        Assert.Equal(0.8f, notes[0].Velocity);
        Assert.True(notes[4].Velocity > 0.8f, "the accent was lost");
    }

    [Theory]
    [InlineData("E5:x")]
    [InlineData("E5:0")]
    [InlineData("E5:-1")]
    public void A_phrase_with_a_bad_length_names_the_token(string text)
    {
        var error = Assert.Throws<FormatException>(() => Phrase.Parse(text, 0, 0.5));
        Assert.Contains(text, error.Message);
    }
}
