// The town tutorial: steps advanced by doing them, the A key, the end popup that restarts the town
// into its first game, and a finished tutorial that stays finished.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class TownTutorialTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    private static Tutorial Step => TutorialManager.GetTUTORIAL()!;

    [Fact]
    public void PlayingTheStepsLeadsToTheFirstGame()
    {
        _town.Open();
        Assert.Equal("TutorialPopup", _town.OpenPopup);
        _town.Click("Go");
        Assert.Equal(0, TutorialManager.GetIndex());
        Assert.Equal(TYPETUTORIAL.CLICKED, TutorialManager.GetTYPETUTORIAL());
        Assert.True(TutorialManager.TUT!.handTutorial!.ActiveSelf);

        // Pick the tent up: the pick-up step is done while the finger is still down.
        _town.H.Press(_town.HousePoint(0, 1));
        _town.H.Step();
        Assert.Equal(1, TutorialManager.GetIndex());
        _town.H.Move(_town.CellPoint(0, 0));
        _town.H.Step();
        _town.H.Release();
        _town.H.StepSeconds(0.4f);
        Assert.Equal(2, TutorialManager.GetIndex());

        _town.BuyAndDrop(1, _town.HousePoint(0, 0));   // buy a tent and merge it
        Assert.Equal(3, TutorialManager.GetIndex());
        _town.DragHouse((0, 0), (0, 2));               // hut onto hut
        Assert.Equal(4, TutorialManager.GetIndex());
        _town.DragToBin(1, 1);                          // sell the level-8 house
        _town.Click("Ok");
        Assert.Equal(5, TutorialManager.GetIndex());
        Assert.Equal(400, PlayerProgress.COINPLAY);
        _town.DragHouse((0, 2), (1, 0));               // the last merge
        Assert.True(_town.Store.HasKey(TownManager.FinishTutorialKey));
        Assert.Equal("TutorialEndPopup", _town.OpenPopup);
        Assert.False(TutorialManager.TUT!.handTutorial!.ActiveSelf);

        _town.Click("Start");
        _town.H.StepSeconds(0.3f);
        Assert.Equal(new[] { 1, 1, 0, -1, -1, -2, -2, -2, -2, -2, -2, -2 }, _town.Cells());
        Assert.Equal("none", _town.OpenPopup);
        Assert.Equal(0, TownManager.STACK);
        Assert.False(TutorialManager.TUT!.handTutorial!.ActiveSelf);
    }

    [Fact]
    public void TheAKeyStepsThroughTheTutorialAndItsEndComesOnce()
    {
        _town.Open();
        _town.Click("Go");
        int steps = TutorialManager.TUT!.listTutorials.Count;
        for (int i = 1; i < steps; i++)
        {
            _town.H.Input.Key(Key.A);
            _town.H.Step();
            Assert.Equal(i, TutorialManager.GetIndex());
            Assert.Equal(Step.description, TutorialManager.TUT.description!.Content);
        }
        _town.H.Input.Key(Key.A);
        _town.H.Step();
        Assert.True(_town.Store.HasKey(TownManager.FinishTutorialKey));
        Assert.Equal(-1, TownManager.STACK);

        // Once finished, further presses do nothing.
        _town.H.Input.Key(Key.A);
        _town.H.Step();
        Assert.Equal(-1, TownManager.STACK);
        Assert.Equal(1, _town.Store.GetInt(TownManager.FinishTutorialKey));
    }

    [Fact]
    public void AVisitInTheMiddleOfTheTutorialStartsItsStepsOver()
    {
        _town.Open();
        _town.Click("Go");
        _town.H.Input.Key(Key.A);
        _town.H.Step();
        _town.H.Input.Key(Key.A);
        _town.H.Step();
        Assert.Equal(2, TutorialManager.GetIndex());
        // The same fixture opens again with step 2 reached and no finish, so progress inside the
        // tutorial is not resumed.
        _town.Open();
        Assert.Equal(0, TutorialManager.GetIndex());
        Assert.Equal(TutorialManager.TUT!.listTutorials[0].description, TutorialManager.TUT.description!.Content);
    }

    [Fact]
    public void AFinishedTutorialShowsNoHandAndDoesNotAdvance()
    {
        _town.WithGrid(new[] { 1, 1, 0, -1, -1, -2, -2, -2, -2, -2, -2, -2 }).Open();
        Assert.False(TutorialManager.TUT!.handTutorial!.ActiveSelf);
        Assert.False(TutorialManager.TUT.panelDark!.ActiveSelf);
        Assert.Equal("none", _town.OpenPopup);
        // Advances directly, without a key press, so the finished state itself has to stop it.
        TutorialManager.NextTUT();
        Assert.Equal("none", _town.OpenPopup);
    }

    /// <summary>The tutorial's grid comes back at every visit until the tutorial ends, so its practice
    /// houses pay once for good: the first one sold pays its value, every later one nothing. Visits
    /// are split by "|", sales within a visit by ";" (row,col on the tutorial ladder).</summary>
    [Theory]
    [InlineData("1,1", 400)]
    [InlineData("1,1|1,1", 400)]
    [InlineData("1,1;3,0|1,1|2,2", 400)]
    [InlineData("3,0|1,1", 900)]
    public void TheTutorialPlayedAgainPaysItsSaleOnce(string visits, int coins)
    {
        foreach (string visit in visits.Split('|'))
        {
            _town.Open();
            _town.Click("Go");
            foreach (string sale in visit.Split(';'))
            {
                var (row, col) = (sale[0] - '0', sale[2] - '0');
                Assert.NotNull(_town.HouseOn(row, col));
                _town.DragToBin(row, col);
                _town.Click("Ok");
                Assert.Equal(0, _town.Cells()[row * 3 + col]);
            }
            Assert.Equal(coins, PlayerProgress.COINPLAY);
            Assert.Equal(coins, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        }
    }

    [Fact]
    public void AfterTheTutorialHousesSellForTheirFullValueAgain()
    {
        _town.Open();
        _town.Click("Go");
        _town.DragToBin(1, 1);
        _town.Click("Ok");
        Assert.Equal(400, PlayerProgress.COINPLAY);
        int steps = TutorialManager.TUT!.listTutorials.Count;
        for (int i = 0; i < steps; i++)
        {
            _town.H.Input.Key(Key.A);
            _town.H.Step();
        }
        Assert.True(_town.Store.HasKey(TownManager.FinishTutorialKey));
        _town.H.StepSeconds(0.4f);
        Assert.True(_town.Click("Start"));
        _town.H.StepSeconds(0.3f);

        Assert.Equal(new[] { 1, 1, 0 }, _town.Cells()[..3]);
        _town.DragToBin(0, 0);   // a tent of the first game
        Assert.Equal("NotifyPopup", _town.OpenPopup);
        _town.Click("Ok");
        Assert.Equal(500, PlayerProgress.COINPLAY);
    }
}

