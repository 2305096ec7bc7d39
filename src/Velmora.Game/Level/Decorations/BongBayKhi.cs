// A balloon holding a captive monkey: it bobs until the captive is freed, then drifts away.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class BongBayKhi : Component
{
    public RescueMovement? rescuePerson;

    protected override void Start()
    {
        rescuePerson ??= GetComponentInChildren<RescueMovement>();
        Tweens.MoveY(Transform, Transform.Position.Y + 0.3f, 2f).SetLoops(-1, LoopType.Yoyo);
    }

    public void RescueMonkey()
    {
        rescuePerson?.Transform.SetParent(null, true);
        Tweens.Kill(Transform);
        Tweens.MoveY(Transform, 50f, 20f);
    }
}
