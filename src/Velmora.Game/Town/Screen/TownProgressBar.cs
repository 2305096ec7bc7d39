// The town's progress bar: five stages of the highest house level, filled up to the stage reached.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TownProgressBar : Component
{
    public Image? slider;
    public ProgressStage[] levelHouse = Array.Empty<ProgressStage>();

    /// <summary>Fill and lit stage (-1 for none) for a highest house level m.</summary>
    public static (float fill, int stage) StageOf(int m)
    {
        if (m <= 0) return (0f, -1);
        return HouseLevels.Log2(m) switch
        {
            <= 1 => (0.2f, 0),
            <= 3 => (0.4f, 1),
            4 => (0.6f, 2),
            <= 7 => (0.8f, 3),
            _ => (1f, 4),
        };
    }

    /// <summary>The bar as first set before the refresh that follows the town's start.</summary>
    public static (float fill, int stage) FirstStageOf(int m) => m <= 0 ? (0f, -1) : HouseLevels.Log2(m) switch
    {
        <= 1 => (0.2f, 0),
        2 => (0.4f, 1),
        3 or 4 => (0.6f, 2),
        <= 7 => (0.8f, 3),
        8 or 9 => (0f, -1),
        _ => (1f, 4),
    };

    protected override void Start()
    {
        Log.Debug("Slider: " + TownManager.CURRENTMAXHOUSE);
        SimulationEvent.UpdateSlider += CallUpdate;
        var (fill, stage) = FirstStageOf(TownManager.CURRENTMAXHOUSE);
        if (slider != null) slider.FillAmount = fill;
        Light(stage);
    }

    protected override void OnDestroy() => SimulationEvent.UpdateSlider -= CallUpdate;

    public void CallUpdate()
    {
        var (fill, stage) = StageOf(TownManager.CURRENTMAXHOUSE);
        Light(stage);
        if (slider == null) return;
        var bar = slider;
        Tweens.Kill(bar);
        Tweens.Value(bar.FillAmount, fill, 0.1f, v => bar.FillAmount = v, bar);
    }

    /// <summary>Stages before s show as passed, stage s carries the marker.</summary>
    private void Light(int s)
    {
        if (s < 0 || s >= levelHouse.Length) return;
        for (int i = 0; i < s; i++) levelHouse[i].SetActiveProcess(false);
        levelHouse[s].SetActiveProcess(true);
    }
}
