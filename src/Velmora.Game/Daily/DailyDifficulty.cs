// How hard the day's level is: it follows the week, easiest on Monday and hardest on Sunday.
// The day stands for a place in a chapter (the composer makes a level further into a chapter
// harder: more pressure on its hazards), a number of hazards (one early in the week, three at its
// end) and a small scale on the hazards' speed. The places avoid a chapter's teaching levels, its breathers (every fifth)
// and its showpiece, which the composer shapes for their own purposes.
namespace Velmora.Game.Daily;

public sealed record DailyDifficulty(int Rank, string Name, int Place, int Hazards, float Pace)
{
    /// <summary>Levels in a chapter, as the composer counts them.</summary>
    public const int ChapterLength = 30;

    private static readonly DailyDifficulty[] Week =
    {
        new(1, "Easy", 3, 1, 0.95f),
        new(2, "Gentle", 6, 1, 0.97f),
        new(3, "Fair", 10, 2, 0.99f),
        new(4, "Tricky", 13, 2, 1.0f),
        new(5, "Hard", 17, 2, 1.02f),
        new(6, "Harder", 21, 3, 1.04f),
        new(7, "Hardest", 26, 3, 1.06f),
    };

    public static IReadOnlyList<DailyDifficulty> All => Week;

    /// <summary>The difficulty of a date: Monday rank 1 to Sunday rank 7.</summary>
    public static DailyDifficulty Of(DateOnly date) => Week[((int)date.DayOfWeek + 6) % 7];
}
