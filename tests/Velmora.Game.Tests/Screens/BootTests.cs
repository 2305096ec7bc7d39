// The boot through the loading screen: the launch count, the first launch straight into
// level 1, and the bar that holds the next scene back until it is full.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Boot;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

public sealed class BootTests
{
    [Fact]
    public void The_first_launch_plays_level_one_and_the_next_opens_the_menu_behind_a_full_bar()
    {
        var store = new MemorySettingsStore();
        using (var h = new GameHarness(store).Boot())
        {
            Assert.True(h.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.Loading, 0.3f));
            Assert.Equal(1, store.GetInt(LoadScene.LaunchCountKey));
            Assert.Equal(1, store.GetInt(LoadScene.HasPlayedKey));
            var bar = GameObject.FindFirst<LoadScene>()!.slider!;
            // The bar fills toward 1.2 over 5 s, so it is full after 5 / 1.2 s; the level waits for it.
            h.StepSeconds(4.0f);
            Assert.Equal(SceneNames.Loading, h.Engine.Scenes.ActiveScene);
            Assert.InRange(bar.FillAmount, 0.9f, 0.99f);
            h.StepSeconds(0.3f);
            Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
            Assert.Equal(0, PlayerProgress.LEVEL_INDEX);
        }
        using (var h = new GameHarness(store).Boot())
        {
            Assert.True(h.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 6f));
            Assert.Equal(2, store.GetInt(LoadScene.LaunchCountKey));
        }
    }

    [Fact]
    public void The_between_scenes_screen_loads_the_recorded_scene_and_shows_its_progress()
    {
        using var h = new GameHarness().Boot();
        h.Engine.Scenes.Register("Between", () =>
        {
            var go = new GameObject("Loader");
            var bar = go.AddComponent(new Image { FillAmount = 0 });
            go.AddComponent(new LoadSceneBtwScene { slider = bar });
        });
        LoadSceneBtwScene.nextScene = SceneNames.MainMenu;
        h.Engine.Scenes.Load("Between");
        h.Step(4);
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
    }
}
