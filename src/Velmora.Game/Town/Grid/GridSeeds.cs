// The two grids the town is seeded with, by flat cell index k = row x 3 + column: the tutorial's
// ladder of houses 1 ... 256, and the first game's two tents, one free plot and two plots for sale.
namespace Velmora.Game.Town;

public static class GridSeeds
{
    public const int Rows = 4;
    public const int Columns = 3;
    public const int Cells = Rows * Columns;

    public const int Locked = -2;
    public const int Buyable = -1;
    public const int Free = 0;

    /// <summary>The highest house stored while the tutorial runs, and after the first-game reset.</summary>
    public const int TutorialMaxHouse = 512;
    public const int FirstGameMaxHouse = 0;

    public static readonly int[] Tutorial = { 0, 1, 2, 4, 8, 16, 32, 64, 128, 256, Locked, Locked };

    public static readonly int[] FirstGame = { 1, 1, 0, Buyable, Buyable, Locked, Locked, Locked, Locked, Locked, Locked, Locked };
}
