// A small isometric tile layout: lays 4 x 4 copies of a tile out in a diamond from the tile's own
// size. A layout aid; the town's cells are placed by the scene (GridLayout).
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TileDiamondLayout : Component
{
    public const int Size = 4;

    public Prefab? tile;
    public string tileSprite = "town/tile";
    public int width;
    public int height;

    protected override void Start()
    {
        var size = Sprites.Get(tileSprite).Size;
        width = (int)size.X;
        height = (int)size.Y;
        if (tile == null) return;
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
            {
                var copy = tile.Instantiate();
                copy.Transform.Position = new Vector3(ToScreen(j, i), 0);
            }
    }

    public Vector2 ToScreen(int x, int y) =>
        new(width * 0.5f * (x - y) + width * 5, height * 0.5f * (x + y) + height);
}
