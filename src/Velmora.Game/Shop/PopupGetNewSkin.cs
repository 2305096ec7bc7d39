// Offers one skin for a rewarded advert over the win screen, and brings the win screen back
// when it closes.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Game.Screens.Popups;

namespace Velmora.Game.Shop;

/// <summary>
/// Runs the offer of a skin for a rewarded advert. OnShow stores the skin and grows the card from
/// nothing. The advert's callback then makes that skin the chosen one and opens the message popup,
/// whose OK runs OnClose. OnClose hides the offer and shows the win screen again, whether or not an
/// advert was watched.
/// </summary>
public sealed class PopupGetNewSkin : Component
{
    public const string GotNewSkinShort = "You got new skin!";

    public Image? iconSkin;
    public DataSkin? data;
    public Transform? content;
    public WinPopUp? winPop;
    public ShopMessagePopup? popup;

    public void OnShow(DataSkin data)
    {
        this.data = data;
        GameObject.SetActive(true);
        if (content != null)
        {
            // A tween left from an earlier show would fight the new growth over the same scale.
            Tweens.Kill(content);
            content.LocalScale = new System.Numerics.Vector3(0, 0, 1);
            Tweens.Scale(content, 1f, ShopMessagePopup.GrowTime);
        }
        if (iconSkin != null) iconSkin.Sprite = data.icon;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.congrats);
    }

    public void OnGetSkinClicked()
    {
        ADSManager.ads?.OpenRewardedAd(() =>
        {
            if (data != null) PlayerProgress.SKIN = data.id;
            // Only OK runs OnClose; the message's own close button leaves this offer open.
            popup?.OnShow(GotNewSkinShort, OnClose);
        }, true, false);
    }

    public void OnClose()
    {
        GameObject.SetActive(false);
        winPop?.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (content != null) Tweens.Kill(content);
    }
}
