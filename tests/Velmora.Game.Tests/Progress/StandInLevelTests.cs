// A level that is none of the 350 (the editor's on Play, a level file, one of My levels) stands in
// for a shipped one: no way onward from it may move the player's saved place, pay, mark stars or
// spend a free "Show me". The daily level is held to the same rule by the daily tests.
using Velmora.Game.Content;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Game.Scenes;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Progress;

public sealed class StandInLevelTests : IDisposable
{
    public void Dispose()
    {
        EditorPlay.Current = null;
    }

    /// <summary>A shipped level's file, opened as an own level of the player's.</summary>
    private static OwnLevelSource StandIn(int file, bool returnToEditor)
    {
        var level = EditorLevel.FromTexts(
            File.ReadAllText(Path.Combine(ContentPaths.LevelRecords, $"Level {file}.json")),
            File.ReadAllText(Path.Combine(ContentPaths.LevelTemplates, $"Level {file}.json")), $"Level {file}.json");
        return EditorPlay.SourceOf(level, "my level", returnToEditor);
    }

    private static readonly Dictionary<string, Action<GameManager>> WaysOnward = new()
    {
        ["the HUD's skip"] = m => m.SkipLevelByAds(),
        ["the lose popup's skip"] = m => m.loseGame!.SkipLevel(),
        ["the lose popup's show me"] = m => m.loseGame!.ShowMe(),
        ["the pause popup's show me"] = m => m.pauseGame!.ShowMe(),
        ["the win popup's next"] = m => m.winPopup!.NextLevel(),
        ["the win popup's replay"] = m => m.winPopup!.ReplayGame(),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var way in WaysOnward.Keys)
            foreach (bool returnToEditor in new[] { true, false })
                data.Add(way, returnToEditor);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_way_onward_from_a_stand_in_level_touches_the_shipped_levels_progress(string way, bool returnToEditor)
    {
        using var h = new GameHarness().Boot();
        // The player is on level 41, with a star and some coins, when an own level is played.
        PlayerProgress.SetLevelIndexCurrent(40);
        PlayerProgress.SaveLevel();
        PlayerProgress.SetLevelStar(3, 2);
        EditorPlay.Current = StandIn(3, returnToEditor);
        // As the editor plays it: the run's index is the first level's, the saved place stays.
        PlayerProgress.LEVEL_INDEX = 0;
        GameManager.LoadScene(SceneNames.MainPlay);
        h.Step(3);
        Assert.Equal("MY LEVEL", h.Manager!.levelText!.Content);
        var before = h.Store.Snapshot();

        WaysOnward[way](h.Manager);
        h.Step(5);

        var after = h.Store.Snapshot();
        var changed = after.Keys.Union(before.Keys).Where(k => !before.TryGetValue(k, out int v) || !after.TryGetValue(k, out int w) || v != w).Order();
        Assert.Empty(changed);
        Assert.Equal(0, PlayerProgress.LEVEL_INDEX);
        Assert.Null(LevelPlayback.Current);
    }

    [Fact]
    public void A_stand_in_level_offers_no_skip_or_show_me_where_the_shipped_one_does()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Manager!.pauseGame!.GameObject.SetActive(true);
        Assert.True(h.Manager.pauseGame.ShowMeBtn!.GameObject.ActiveSelf);
        h.Manager.pauseGame.GameObject.SetActive(false);
        Assert.Contains(GameObject.FindAll<Button>(), b => b.GameObject.Name == "Skip" && b.IsActiveAndEnabled);

        EditorPlay.Current = StandIn(1, returnToEditor: false);
        GameManager.LoadScene(SceneNames.MainPlay);
        h.Step(3);
        Assert.DoesNotContain(GameObject.FindAll<Button>(), b => b.GameObject.Name == "Skip" && b.IsActiveAndEnabled);
        h.Manager!.pauseGame!.GameObject.SetActive(true);
        Assert.False(h.Manager.pauseGame.ShowMeBtn!.GameObject.ActiveSelf);
        h.Manager.loseGame!.GameObject.SetActive(true);
        Assert.False(h.Manager.loseGame.ShowMeBtn!.GameObject.ActiveSelf);
    }
}
