// The house adverts show the game's own monkeys: three skins from the shop, the middle one in front.
using Velmora.Platform.Services;

namespace Velmora.Game.Services;

public static class HouseAdArt
{
    public static readonly string[] Monkeys =
        { "characters/monkey_icon_3", "characters/monkey_icon_1", "characters/monkey_icon_5" };

    public static void Dress(HouseAdOverlay overlay) => overlay.PictureSprites = Monkeys;
}
