// How hard the day's level is: it follows the week, easiest on Monday and hardest on Sunday.
// The day stands for a place in a chapter (the composer makes a level further into a chapter
// harder), a number of hazards (one early in the week, three at its end) and the pressure of the
// hazards (their speed), the same whatever the chapter. The places avoid a chapter's teaching levels, its breathers (every fifth)
// and its showpiece, which the composer shapes for their own purposes.
namespace Velmora.Game.Daily;

public sealed record DailyDifficulty(int Rank, string Name, int Place, int Hazards, float Pressure)
{
    /// <summary>Levels in a chapter, as the composer counts them.</summary>
    public const int ChapterLength = 30;

    private static readonly DailyDifficulty[] Week =
    {
        new(1, "Easy", 3, 1, 1.0f),
        new(2, "Gentle", 6, 1, 1.05f),
        new(3, "Fair", 10, 2, 1.1f),
        new(4, "Tricky", 13, 2, 1.15f),
        new(5, "Hard", 17, 2, 1.2f),
        new(6, "Harder", 21, 3, 1.25f),
        new(7, "Hardest", 26, 3, 1.3f),
    };

    public static IReadOnlyList<DailyDifficulty> All => Week;

    /// <summary>The composer's scale on a chapter's hazard speeds that brings its pressure at this place
    /// to the day's: a day is as hard in the last chapter as in the second, only its hazards differ.</summary>
    public float PaceIn(Composing.ChapterPalette palette) => Pressure / new Composing.Composer(palette, Place, ChapterLength, seed: 0).Pressure;

    /// <summary>The difficulty of a date: Monday rank 1 to Sunday rank 7.</summary>
    public static DailyDifficulty Of(DateOnly date) => Week[((int)date.DayOfWeek + 6) % 7];
}
