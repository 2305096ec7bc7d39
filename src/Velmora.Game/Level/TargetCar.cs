// The "bring them here" hint over the car, shown in the first three levels only.
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class TargetCar : Component
{
    public GameObject? canvas;

    protected override void Start()
    {
        canvas?.SetActive(false);
        if (PlayerProgress.LEVEL_INDEX <= 2) canvas?.SetActive(true);
    }
}
