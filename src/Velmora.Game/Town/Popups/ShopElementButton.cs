// One offer of the monkey shop: monkeys for coins, or for watching a video.
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

/// <summary>
/// Sells monkeys for coins at once, or grants them from the callback passed to a rewarded ad.
/// TownPopups.Shop fills the fields and wires BuyMonkey to the offer's button. Both kinds of
/// purchase end in SucessFull, while a coin offer that is too dear ends in NotSucessFull.
/// </summary>
public sealed class ShopElementButton : Component
{
    public enum TYPE
    {
        ADS = 0,
        COIN = 1,
    }

    public const string SuccessText = "SUCCESSFULL";
    public const int NotEnoughVibrationMilliseconds = 50;

    public TYPE type_Purchase = TYPE.COIN;
    public int numberMonkeyToGet;
    public int cost;
    public Text? NumberMonkeyText;
    public Text? CostText;

    protected override void Start()
    {
        if (NumberMonkeyText != null) NumberMonkeyText.Content = "+" + numberMonkeyToGet.ToString(CultureInfo.InvariantCulture);
        if (type_Purchase == TYPE.COIN && CostText != null) CostText.Content = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void BuyMonkey()
    {
        if (TownHud.ui is not { } screen) return;
        if (type_Purchase == TYPE.ADS)
        {
            Log.Debug("Watch ADS");
            ADSManager.ads?.OpenRewardedAd(() =>
            {
                // Adds to the monkey count as it stands when the callback runs, not when the
                // button was pressed, so changes made in between are kept.
                screen.MONKEY = screen.monkey + numberMonkeyToGet;
                SucessFull();
            }, true, false);
            return;
        }
        // Both balances must cover the cost; an exact match is enough, so 100 coins buy the
        // 100-coin pack.
        if (PlayerProgress.COINPLAY < cost || screen.coin < cost)
        {
            NotSucessFull();
            return;
        }
        // One batch spans both setters so that the payment and the monkeys are saved together.
        using (Prefs.Batch())
        {
            screen.COIN = screen.coin - cost;
            screen.MONKEY = screen.monkey + numberMonkeyToGet;
        }
        Log.Debug("Sub " + cost + ".0K Coin And Add " + numberMonkeyToGet + " Monkey");
        SucessFull();
    }

    private static void NotSucessFull()
    {
        Engine.Current.Device.Vibrate(NotEnoughVibrationMilliseconds);
        TownHud.ui?.OpenWatchAdsPopup();
    }

    private void SucessFull()
    {
        TownHud.ui?.Notify(type_Purchase == TYPE.ADS ? NotifyPopup.TYPE.MONKEY : NotifyPopup.TYPE.COIN, SuccessText);
        SimulationEvent.RaiseUpdateMenuChooseHouse();
    }
}
