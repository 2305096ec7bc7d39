// Each engine has a session of its own: a run leaves nothing behind for the next one in the same
// process, a nested run leaves the outer one as it was, and what a host chooses before its engine
// starts reaches that engine.
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Game.Screens.Boot;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Services;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests;

public sealed class RunSessionTests
{
    // Each door onto the session: a value a run may leave behind, and how to read it back.
    public static TheoryData<string, Action, Func<object?>> Doors => new()
    {
        { "level index", () => PlayerProgress.LEVEL_INDEX = 41, () => PlayerProgress.LEVEL_INDEX },
        { "unlocked level", () => PlayerProgress.LEVEL_UNLOCK = 41, () => PlayerProgress.LEVEL_UNLOCK },
        { "sound switch", () => PlayerProgress.isSound = false, () => PlayerProgress.isSound },
        { "kept saved level", () => PlayerProgress.KeepSavedLevel = true, () => PlayerProgress.KeepSavedLevel },
        { "town's known maximum", () => TownManager.CURRENTMAXHOUSE = 9, () => TownManager.CURRENTMAXHOUSE },
        { "town tutorial step", () => TutorialManager.index = 3, () => TutorialManager.index },
        { "menu opens on the list", () => MenuController.isSelectMenu = true, () => MenuController.isSelectMenu },
        { "scene after loading", () => LoadSceneBtwScene.nextScene = "Main_Play", () => LoadSceneBtwScene.nextScene },
        { "losses before a skip", () => { SkipOfferRule.RecordLoss(4); SkipOfferRule.RecordLoss(4); }, () => SkipOfferRule.ShouldOffer(4) },
        { "replay folder", () => ReplayStore.Folder = "/nowhere", () => ReplayStore.Folder },
        { "level seed", () => LevelSeed.PlayNextWith(77), () => LevelSeed.Begin(null) },
        { "rewarded adverts pass", () => AdSettings.PassRewardedAds = false, () => AdSettings.PassRewardedAds },
        { "solutions folder", () => Bot.LevelSolver.SolutionsFolder = "/nowhere", () => Bot.LevelSolver.SolutionsFolder },
        { "run seed", () => Rand.Seed(99), () => Rand.RunSeed },
        { "random sequence", () => Rand.Restart(12345), () => Rand.Range(0, 1_000_000) },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_second_engine_sees_nothing_of_the_first(string door, Action write, Func<object?> read)
    {
        object? initial;
        using (new Engine()) initial = read();
        using (new Engine()) write();
        using (new Engine()) Assert.True(Equals(initial, read()), door);
    }

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_nested_engine_starts_fresh_and_leaves_the_outer_run_as_it_was(string door, Action write, Func<object?> read)
    {
        object? initial;
        using (new Engine()) initial = read();
        using var outer = new Engine();
        write();
        object? written = read();
        using (new Engine())
        {
            Assert.True(Equals(initial, read()), door);
            write();
        }
        // The level seed and the random sequence move on when read: the outer run's next read is compared with a fresh run's.
        if (door is "level seed" or "random sequence") return;
        Assert.True(Equals(written, read()), door);
    }

    [Fact]
    public void What_is_chosen_before_an_engine_starts_is_that_engines_and_not_the_next_ones()
    {
        Rand.Seed(5);
        ReplayStore.Folder = "/chosen";
        using (new Engine())
        {
            Assert.Equal(5, Rand.RunSeed);
            Assert.Equal("/chosen", ReplayStore.Folder);
        }
        using (new Engine())
        {
            Assert.Equal(1, Rand.RunSeed);
            Assert.Null(ReplayStore.Folder);
        }
    }

    [Fact]
    public void A_played_level_leaves_no_manager_popup_or_recording_to_the_next_engine()
    {
        using (var h = new GameHarness().OpenLevel(0))
        {
            h.Tap(h.Target); // a press the level records
            Assert.NotNull(GameController.ins);
            Assert.NotNull(GameManager.Manager);
            Assert.NotNull(RopeSystem.rope);
        }
        using var next = new Engine();
        Assert.Null(GameController.ins);
        Assert.Null(GameManager.Manager);
        Assert.Null(RopeSystem.rope);
        Assert.Null(PoolingSystem.pooling);
        Assert.Null(SoundManager.Instance);
        Assert.Null(ADSManager.ads);
        Assert.Null(AttemptRecorder.CurrentStart);
        Assert.Null(LevelPlayback.Current);
        Assert.Null(Velmora.Game.Screens.PopupKeys.Top);
        Assert.False(AnalyticsReporter.isLoaded);
    }

    [Fact]
    public async Task The_content_folder_reaches_the_workers_of_the_flow_that_chose_it_and_no_other()
    {
        string builtIn = ContentPaths.BuiltIn;
        string seenElsewhere = "";
        ContentPaths.Root = "/elsewhere";
        try
        {
            Assert.Equal("/elsewhere", await Task.Run(() => ContentPaths.Root));
            string[] seenByWorkers = new string[4];
            Parallel.For(0, seenByWorkers.Length, i => seenByWorkers[i] = ContentPaths.Root);
            Assert.All(seenByWorkers, root => Assert.Equal("/elsewhere", root));
            // Work that does not come from this flow (another test running beside this one) keeps the default.
            var elsewhere = new Thread(() => seenElsewhere = ContentPaths.Root);
            using (ExecutionContext.SuppressFlow()) elsewhere.Start();
            elsewhere.Join();
            Assert.Equal(builtIn, seenElsewhere);
        }
        finally
        {
            ContentPaths.Root = builtIn;
        }
    }
}
