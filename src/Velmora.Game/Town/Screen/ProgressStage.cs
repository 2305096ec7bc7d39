// One stage of the town's progress bar: a badge that lights up once the town's best house reaches
// it, with a marker over the stage the town stands at.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class ProgressStage : Component
{
    public GameObject? target;
    public Image? imagel;
    public string active = "town/stage_on";
    public string disable = "town/stage_off";

    /// <summary>Lit: the marker shows on the current stage only.</summary>
    public bool IsLit => imagel?.Sprite == active;

    protected override void Start() => SimulationEvent.DisableTargetProcess += DisableProcess;

    protected override void OnDestroy() => SimulationEvent.DisableTargetProcess -= DisableProcess;

    public void SetActiveProcess(bool activeTarget)
    {
        target?.SetActive(activeTarget);
        Show(active);
    }

    public void DisableProcess()
    {
        target?.SetActive(false);
        Show(disable);
    }

    private void Show(string sprite)
    {
        if (imagel == null) return;
        imagel.Sprite = sprite;
        imagel.SetNativeSize();
    }
}
