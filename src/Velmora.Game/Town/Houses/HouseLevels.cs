// House levels are powers of two from 1 to 1024; their prices and sale values follow the level.
namespace Velmora.Game.Town;

public static class HouseLevels
{
    public const int Lowest = 1;
    public const int Max = 1024;
    /// <summary>Levels 1, 2, 4 ... 1024.</summary>
    public const int Count = 11;

    /// <summary>The integer part of log2(level); 0 for 1 (and for anything below).</summary>
    public static int Log2(int level) => level <= 1 ? 0 : (int)Math.Floor(Math.Log2(level));

    /// <summary>Monkeys charged when a bought house of this level is placed.</summary>
    public static int MonkeyCost(int level) => level * 10;

    /// <summary>Coins a placed house sells for: (log2(level) + 1) x 100.</summary>
    public static int SaleValue(int level) => (Log2(level) + 1) * 100;
}
