// The chapters' level music as written: one piece a chapter, each a loop of its own length and
// tempo whose tune stays on its chords; a slip in a piece is reported with its chapter and bar.
using Velmora.Game.Level;
using Velmora.Game.Audio;
using Velmora.Game.Audio.Music.Chapters;
using Xunit;

namespace Velmora.Game.Tests.Sound;

/// <summary>
/// Checks the chapter pieces as data and through ChapterScore.Build, which turns a piece into a
/// score or refuses it. The refusal tests copy a good piece, spoil one line with a with-expression
/// and look for the chapter and bar in the message.
/// </summary>
public sealed class ChapterMusicTests
{
    [Fact]
    public void Every_chapter_has_one_piece_of_its_own_made_only_when_asked_for()
    {
        Assert.Equal(ChapterThemes.All.Select(t => t.Number), ChapterPieces.All.Select(p => p.Chapter));
        // Pieces may share some of these four traits, but no two may share them all.
        Assert.Equal(ChapterPieces.All.Count, ChapterPieces.All.Select(p => (p.Bpm, p.Lead, p.Comp, p.Groove)).Distinct().Count());
        foreach (string name in SoundNames.ChapterMusic)
        {
            Assert.True(SoundBank.IsMusic(name) && SoundBank.IsOnDemand(name), name);
            Assert.DoesNotContain(name, SoundBank.StartupNames);
        }
        foreach (var piece in ChapterPieces.All)
        {
            var score = ChapterScore.Build(piece);
            Assert.InRange(score.LoopSeconds, 30.5, 45);
        }
    }

    /// <summary>
    /// A bar holds 8 eighths and a note without a length counts as one: nine bare notes make 9, and
    /// "C5:4 r:2" makes 4 + 2 = 6.
    /// </summary>
    [Theory]
    [InlineData("C5 D5 E5 F5 G5 A5 B5 C6 D6", "lasts 9 eighths, not 8")]
    [InlineData("C5:4 r:2", "lasts 6 eighths, not 8")]
    public void A_tune_line_that_does_not_fill_its_bar_is_refused_with_its_chapter_and_bar(string line, string message)
    {
        var good = ChapterPieces.Of(4);
        var tune = good.Tune.ToArray();
        // Lines count from 0 and bars from 1, so index 2 is reported as bar 3.
        tune[2] = line;
        var e = Assert.Throws<FormatException>(() => ChapterScore.Build(good with { Tune = tune }));
        Assert.Contains("chapter 4 bar 3", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_chord_without_its_three_parts_or_a_missing_tune_line_is_refused()
    {
        var good = ChapterPieces.Of(2);
        var chords = good.Chords.ToArray();
        // This chord has two parts separated by a space where three are needed; index 5 is
        // reported as bar 6.
        chords[5] = "F2 A3+C4+F4";
        Assert.Contains("chapter 2 bar 6", Assert.Throws<FormatException>(() => ChapterScore.Build(good with { Chords = chords })).Message);
        Assert.Throws<ArgumentException>(() => ChapterScore.Build(good with { Tune = good.Tune[..^1] }));
    }
}
