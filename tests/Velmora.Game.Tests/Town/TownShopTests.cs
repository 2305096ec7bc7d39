// The monkey shop and the free coins: offers paid with coins or a video, refusals when the coins
// are short, and balances that never go below zero whatever the order of the clicks.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

/// <summary>
/// Plays the town through simulated presses and checks what the coin and video offers do to the
/// stored balances. A test sets the grid and balances with WithGrid, calls Open, then clicks by
/// button name or, through Press, by parent and button name, and reads the store and the popups
/// afterwards. xUnit makes a new instance for each test case, so each gets its own fixture,
/// disposed at the end. The last test replaces the scripted clicks with a seeded random run and
/// checks its rules after each move.
/// </summary>
public sealed class TownShopTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    private static readonly int[] Grid = { 1, 1, 0, -1, -1, -2, -2, -2, -2, -2, -2, -2 };

    /// <summary>
    /// Single fails the test when no offer or more than one carries the name, so a lookup cannot
    /// settle on the wrong offer.
    /// </summary>
    private static ShopElementButton Offer(int index) =>
        GameObject.FindAll<ShopElementButton>().Single(o => o.GameObject.Name == "Offer" + index);

    /// <summary>
    /// Several offers have a button named "Buy", so the name alone is ambiguous and the parent's
    /// name picks the right one. The step between press and release lets a frame see the button
    /// held down.
    /// </summary>
    private void Press(string parent, string button)
    {
        var rect = GameObject.FindAll<RectTransform>().First(r => r.GameObject.Name == button && r.Transform.Parent?.GameObject.Name == parent);
        _town.H.Input.PressView(rect.ScreenRect.Center);
        _town.H.Step();
        _town.H.Input.Release();
        _town.H.StepSeconds(0.4f);
    }

    /// <summary>
    /// The two cases sit on either side of the price of 100: 99 coins are refused and leave 99 and
    /// 20, while 100 coins are just enough and leave 100 - 100 = 0 coins and 20 + 10 = 30 monkeys.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void ACoinOfferNeedsItsPrice(int coins, bool bought)
    {
        _town.WithGrid(Grid, coins: coins, monkeys: 20).Open();
        _town.Click("Monkeys");
        Assert.Equal("Shop_Popup", _town.OpenPopup);
        Assert.Equal("+10", Offer(1).NumberMonkeyText!.Content);
        Assert.Equal("100", Offer(1).CostText!.Content);

        Press("Offer1", "Buy");

        Assert.Equal(bought ? 0 : 99, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(bought ? 30 : 20, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        if (bought)
        {
            Assert.Equal("NotifyPopup", _town.OpenPopup);
            Assert.Equal("SUCCESSFULL", _town.Screen.popupShowErr!.edit!.Content);
            Assert.True(_town.Screen.popupShowErr.COIN!.ActiveSelf);
            Assert.Empty(_town.H.Device.Vibrations);
        }
        else
        {
            // A refusal leads straight to the free coins popup, with a single vibration of 50.
            Assert.Equal("WatchAdsGetCoin", _town.OpenPopup);
            Assert.Equal(new[] { 50 }, _town.H.Device.Vibrations);
        }
    }

    [Fact]
    public void TheVideoOfferAddsMonkeysAndTheFreeCoinsVideoAddsFifty()
    {
        _town.WithGrid(Grid, coins: 7, monkeys: 20).Open();
        _town.Click("Monkeys");
        Press("Offer0", "Buy");
        Assert.Equal(25, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.True(_town.Screen.popupShowErr!.MONKEY!.ActiveSelf);
        _town.Click("Ok");
        _town.Click("Close");
        // STACK counts open popups downwards: it is 0 once the notice and the shop are closed, and
        // -1 below, where the notice is still open.
        Assert.Equal(0, TownManager.STACK);

        _town.Click("Coins");
        Assert.Equal("WatchAdsGetCoin", _town.OpenPopup);
        _town.Click("Watch");
        // 7 + 50: the monkey video before it took no coins.
        Assert.Equal(57, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal("Get 50 COIN", _town.Screen.popupShowErr.edit!.Content);
        Assert.Equal(-1, TownManager.STACK);
    }

    [Fact]
    public void WithoutAnAdvertisingServiceTheVideoButtonsOnlyClose()
    {
        _town.WithGrid(Grid, coins: 7, monkeys: 20).Open();
        GameObject.Destroy(ADSManager.ads!.GameObject);
        // Destroy takes effect at the end of a frame, so a step has to pass before the clicks can
        // meet a town without the service.
        _town.H.Step();
        _town.Click("Monkeys");
        Press("Offer0", "Buy");
        _town.Click("Close");
        _town.Click("Coins");
        _town.Click("Watch");
        Assert.Equal((7, 20), (PlayerProgress.COINPLAY, PlayerProgress.MONKEY_PLAY));
        Assert.Equal(0, TownManager.STACK);
    }

    [Fact]
    public void BalancesNeverGoNegativeWhateverTheOrderOfClicks()
    {
        // A long run of presses, drags and releases anywhere on the screen, with few coins and
        // monkeys: the balances stay at or above zero and the store always equals the grid.
        _town.WithGrid(new[] { 1, 1, 0, -1, 2, 0, 4, 0, -2, 1, -2, -2 }, coins: 120, monkeys: 25, levelUnlock: 45).Open();
        // The fixed seed repeats the same moves on each run, so the step number in a failure
        // message can be reached again.
        var rng = new Random(7);
        // Returns a lookup instead of a point, because buttons appear and vanish during the run. A
        // button that is not active gives the zero point.
        Func<Vector2> Ui(string name) => () =>
            GameObject.FindAll<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy)?.WorldCenter ?? Vector2.Zero;
        var town = new List<Func<Vector2>>();
        for (int k = 0; k < GridSeeds.Cells; k++)
        {
            // Declared inside the loop so that each lambda keeps its own row and column; capturing
            // k would leave them all with its final value.
            int row = k / 3, col = k % 3;
            town.Add(() => _town.CellPoint(row, col));
            town.Add(() => _town.HousePoint(row, col));
        }
        foreach (var name in new[] { "Buy1", "Buy2", "Buy4", "Bin", "Bin", "Monkeys", "Coins" }) town.Add(Ui(name));
        // While a popup is open a player mostly answers it.
        var answers = new[] { "Ok", "Close", "Buy", "Watch", "Ok", "Close" }.Select(Ui).ToList();
        // With a popup open, three picks in four go to an answer button and the rest still hit the
        // town behind it.
        Func<Vector2> Pick() => TownManager.STACK != 0 && rng.Next(4) > 0 ? answers[rng.Next(answers.Count)] : town[rng.Next(town.Count)];
        ADSManager.ads!.canPassRewarded = false;
        // These counts guard against a run whose clicks hit nothing, which would keep the balances
        // intact and pass without testing anything.
        int changes = 0, spends = 0;
        var last = (_town.Cells(), PlayerProgress.COINPLAY + PlayerProgress.MONKEY_PLAY);

        for (int i = 0; i < 1000; i++)
        {
            var from = Pick()();
            // Half the moves are taps (buttons click when released where they were pressed), half drags.
            var to = rng.Next(2) == 0 ? from : town[rng.Next(town.Count)]();
            _town.H.Press(from);
            _town.H.Step(rng.Next(1, 3));
            _town.H.Move(Vector2.Lerp(from, to, 0.5f));
            _town.H.Step();
            _town.H.Move(to);
            _town.H.Step(rng.Next(1, 3));
            _town.H.Release();
            _town.H.Step(rng.Next(1, 20));

            Assert.True(PlayerProgress.COINPLAY >= 0 && PlayerProgress.MONKEY_PLAY >= 0, $"step {i}: {PlayerProgress.COINPLAY} coins, {PlayerProgress.MONKEY_PLAY} monkeys");
            Assert.Equal(_town.Cells(), _town.StoredCells());
            Assert.True(TownManager.STACK <= 0);
            if (!last.Item1.SequenceEqual(_town.Cells())) changes++;
            // Coins and monkeys are added together, so an exchange counts too: 100 coins for 10
            // monkeys lowers the sum by 90.
            if (PlayerProgress.COINPLAY + PlayerProgress.MONKEY_PLAY < last.Item2) spends++;
            last = (_town.Cells(), PlayerProgress.COINPLAY + PlayerProgress.MONKEY_PLAY);
        }
        // The run did play the town: houses moved and money was spent.
        Assert.True(changes >= 10, $"{changes} grid changes");
        Assert.True(spends >= 3, $"{spends} purchases");
    }
}
