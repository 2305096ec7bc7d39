// Clears the game's static state so a new run in the same process starts fresh
// (tests, the level bot's attempts).
using Velmora.Game.Level;
using Velmora.Game.Screens.Boot;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Returns process-wide state to its starting point by dropping shared references and calling the
/// other classes' own resets. GameHarness runs it before creating an Engine and again after
/// disposing one, since static fields outlive the engine; any new static that holds per-run state
/// needs a line here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Progress.Utils.ResetStatics();
        GameController.ResetStatics();
        RinkMovement.ResetStatics();
        // Only the reference is dropped, nothing is destroyed; GameHarness then reports its popup
        // as "none".
        GameManager.Manager = null;
        RopeSystem.rope = null;
        HandTutorial.hand = null;
        PoolingSystem.pooling = null;
        Services.SoundManager.Instance = null;
        Services.ADSManager.ads = null;
        LoadSceneBtwScene.nextScene = "";
        MenuController.isSelectMenu = false;
        Screens.PopupKeys.Reset();
        Screens.Popups.SkipOfferRule.Reset();
        Level.Templates.TemplateLibrary.Clear();
        DATA_LEVEL.Reload();
        Town.TestManager.ResetStatics();
        Town.SimulationEvent.ResetStatics();
        Town.TutorialManager.ResetStatics();
        Town.TEST_UIController.ui = null;
        Replays.LevelSeed.Reset();
        Replays.LevelPlayback.Reset();
        Replays.AttemptRecorder.Reset();
    }
}
