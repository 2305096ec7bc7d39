// The town's ground milestones as a player reaches them: winning the milestone level in the level
// scene makes its cell buyable at once, the town shows it for sale, and the later milestones'
// ground stays locked. A milestone level that ships is won by playing its stored winning play;
// one not shipped yet is won the way the rescue rules open the win screen.
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Game.Scenes;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class MilestoneTests
{
    /// <summary>Every cell that opens at a level, with that level (1-based), lowest first.</summary>
    private static readonly (int Row, int Col, int Level)[] Milestones =
        (from row in Enumerable.Range(0, GridSeeds.Rows)
         from col in Enumerable.Range(0, GridSeeds.Columns)
         let level = PlayerProgress.GetLevelUnlockGrid(row, col)
         where level > 0
         orderby level
         select (row, col, level)).ToArray();

    public static TheoryData<int> MilestoneLevels() => new(Milestones.Select(m => m.Level));

    [Fact]
    public void Every_milestone_is_a_level_the_game_has_and_the_last_is_its_last_level()
    {
        Assert.Equal(new[] { 30, 50, 100, 150, 200, 250, 350 }, Milestones.Select(m => m.Level));
        Assert.Equal(PlayerProgress.LEVEL, Milestones[^1].Level);
    }

    [Theory]
    [MemberData(nameof(MilestoneLevels))]
    public void Winning_a_milestone_level_opens_its_ground_for_sale_and_no_other(int level)
    {
        int index = level - 1;
        var play = GameManager.HasLevel(index) && SolutionLibrary.Has(index) ? PlayRecord.Load(SolutionLibrary.PathFor(index)) : null;
        using var h = new GameHarness(seed: play?.Seed ?? 1);
        // As the command line runs a play: the first-run frame, then the level.
        h.Engine.Scenes.Load(GameScenes.First);
        h.Step();
        ReachLevelWithTheTownLocked(index);
        if (play != null) h.Engine.InputSource = new ScriptedInput(play.Events);
        PlayerProgress.SetLevelIndexCurrent(index);
        GameManager.LoadScene(SceneNames.MainPlay);

        // The win screen, or the new-skin offer that comes before it on some first clears.
        var win = () => h.Manager?.ShownPopup == "win";
        if (play != null)
        {
            Assert.True(h.StepUntil(win, (float)play.Length + 6f), $"the stored play of level {level} did not win it");
        }
        else
        {
            h.Step(3);
            h.Manager!.OpenPopupWinGame(level, 3, PlayerProgress.COINTOGET3STAR);
        }
        Assert.True(win());
        Assert.Equal(3, PlayerProgress.GetStarLevel(index));

        // The win itself opens the milestone's ground; nothing else changes.
        foreach (var (row, col, at) in Milestones)
            Assert.True(PlayerProgress.GetHouseOnGrid(row, col) == (at == level ? GridSeeds.Buyable : GridSeeds.Locked),
                $"after winning level {level}, the ground of level {at} is {PlayerProgress.GetHouseOnGrid(row, col)}");

        h.Engine.InputSource = h.Input;
        h.Engine.Scenes.Load(SceneNames.Simulation);
        h.Step(3);
        var town = TownManager.instance!;
        foreach (var (row, col, at) in Milestones)
        {
            bool open = at <= level;
            Assert.True(open ? town.CheckUnlocked(row, col) : town.CheckLocked(row, col), $"town ground of level {at} after level {level}");
            Assert.Equal(open ? town.database.unlocked : town.database.locked, town.CellAt(row, col)!.Marker);
        }
    }

    /// <summary>The player has reached the level, visited the town before (its tutorial and first game
    /// done) and opened none of the milestone ground yet.</summary>
    private static void ReachLevelWithTheTownLocked(int index)
    {
        Prefs.SetInt(TownManager.FinishTutorialKey, 1);
        Prefs.SetInt(TownManager.SimulationGameKey, 1);
        PlayerProgress.SimulationUnlock = true;
        PlayerProgress.LEVEL_UNLOCK = index;
        PlayerProgress.Save_UnlockLevel(index);
        for (int row = 0; row < GridSeeds.Rows; row++)
            for (int col = 0; col < GridSeeds.Columns; col++)
                PlayerProgress.SetHouseOnGrid(row, col, PlayerProgress.GetLevelUnlockGrid(row, col) > 0 ? GridSeeds.Locked : 0);
    }
}
