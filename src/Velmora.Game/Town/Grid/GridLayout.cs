// Where the cells of the 4 x 3 town grid stand: an isometric diamond, row 0 at the front (the
// bottom of the screen), each row stepping up and to the left, each column up and to the right.
// Back cells lie deeper, so houses in front are drawn over the ones behind.
using System.Numerics;

namespace Velmora.Game.Town;

public static class GridLayout
{
    /// <summary>Half the width and half the height of one isometric step (the tile's diamond plus a thin seam).</summary>
    public const float HalfWidth = 1.3f;
    public const float HalfHeight = 0.65f;
    /// <summary>Extra depth per diagonal of the grid: the back of the grid is deepest.</summary>
    public const float DepthStep = 0.1f;

    /// <summary>The centre of the grid's diamond in the world.</summary>
    public static readonly Vector2 Centre = new(0f, -0.45f);

    /// <summary>The cell's centre in the grid's own space, with its depth in z.</summary>
    public static Vector3 CellPosition(int row, int col)
    {
        float x = (col - row) * HalfWidth + HalfWidth * (GridSeeds.Rows - GridSeeds.Columns) / 2f;
        float y = (col + row) * HalfHeight - HalfHeight * (GridSeeds.Rows + GridSeeds.Columns - 2) / 2f;
        return new Vector3(x, y, (row + col) * DepthStep);
    }

    /// <summary>The diamond a cell answers the pointer on, around its centre.</summary>
    public static Vector2[] Diamond { get; } =
    {
        new(0, HalfHeight - 0.03f), new(HalfWidth - 0.06f, 0), new(0, -HalfHeight + 0.03f), new(-HalfWidth + 0.06f, 0),
    };

    /// <summary>The name that carries a cell's position: the row digit at position 0, the column digit at position 2.</summary>
    public static string CellName(int row, int col) => $"{row}-{col} Cell";

    public static (int row, int col) ParseCellName(string name) => (name[0] - '0', name[2] - '0');
}
