// The monkey shop: a container of offers (ShopElementButton) that trade coins or a video for monkeys.
namespace Velmora.Game.Town;

public sealed class Shop_Popup : Popup
{
}
