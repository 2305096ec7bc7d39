// The shop's offers in display order, and when a new skin is offered after a win. Prices follow
// the level economy: a three-star clear pays 35 coins, so the first skin is about 15 levels of
// play and the last about a chapter's worth of perfect clears more than that.
using System.Globalization;
using Velmora.Game.Level;
using Velmora.Game.Progress;

namespace Velmora.Game.Shop;

public sealed record SkinOffer(int IdSkin, int Cost, bool IsUseAd);

public static class SkinOffers
{
    public static readonly IReadOnlyList<SkinOffer> All = new[]
    {
        new SkinOffer(0, 0, false),
        new SkinOffer(1, 500, false),
        new SkinOffer(2, 0, true),
        new SkinOffer(3, 1000, false),
        new SkinOffer(4, 1500, false),
        new SkinOffer(5, 0, true),
        new SkinOffer(6, 2500, false),
        new SkinOffer(7, 4000, false),
    };

    /// <summary>Every this many levels won for the first time, the win screen offers a skin.</summary>
    public const int OfferEveryLevels = 10;

    /// <summary>The skin the new-skin popup offers after a first clear of this level (0-based), or
    /// null: only every tenth level, and only while some skin is still not owned.</summary>
    public static DataSkin? OfferAfterFirstClear(int levelIndex)
    {
        if ((levelIndex + 1) % OfferEveryLevels != 0) return null;
        return MonkeySkins.All.FirstOrDefault(s => !PlayerProgress.IsUnlockSkin(s.id.ToString(CultureInfo.InvariantCulture)));
    }
}
