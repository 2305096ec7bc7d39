// The coin icon the win screen flies into the coin counter.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

public static class CoinPrefab
{
    public static readonly Prefab Template = new CodePrefab("Coin", parent =>
    {
        var coin = new GameObject("Coin", parent);
        coin.AddComponent(new ScreenSprite { Sprite = "ui/coin", Size = new Vector2(84, 84), SortingOrder = 30 });
        return coin;
    });
}
