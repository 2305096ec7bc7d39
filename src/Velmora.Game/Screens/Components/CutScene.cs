// The panel that announces the town: showing it unlocks the town mode (0.3 s after its first
// frame, and the menu's town button takes its open look); a tap anywhere closes it.
using Velmora.Game.Progress;
using Velmora.Game.Screens.Menu;
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class CutScene : Component
{
    public const string SeenKey = "Cutscene1";
    public const float UnlockDelay = 0.3f;

    protected override void Start() => Tweens.DelayedCall(UnlockDelay, () =>
    {
        MenuController.ins?.SetTownLook(true);
        PlayerProgress.SimulationUnlock = true;
    }, this);

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) CloseCutScene();
    }

    public void CloseCutScene()
    {
        Prefs.SetInt(SeenKey, 1);
        GameObject.SetActive(false);
    }
}
