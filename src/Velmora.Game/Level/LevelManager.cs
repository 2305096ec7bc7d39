// The settings on the root of every level template: the targets written by the level flow
// just before the template is placed, handed to the level's referee when the copy starts.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class LevelManager : Component
{
    public int origin;
    public int TargetLevelThreeStar;
    public int TargetLevelPass;
    public int Rescue2Person;
    public int targetOrigin;
    public GameController? gameController;

    protected override void Start()
    {
        gameController ??= GetComponentInChildren<GameController>();
        if (gameController == null) return;
        gameController.origin = origin;
        gameController.targetThreeStar = TargetLevelThreeStar;
        targetOrigin = TargetLevelThreeStar;
        gameController.targetLevelPass = TargetLevelPass;
        gameController.Rescue2Person = Rescue2Person;
        gameController.setValueText();
    }
}
