// A pulsing, rocking marker (the target's "drop here" ring, decorations).
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class Scale : Component
{
    protected override void Start()
    {
        Tweens.Scale(Transform, new Vector3(1.1f, 1.1f, 0), 0.4f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Rotate(Transform, 300f, 1.5f).SetLoops(-1, LoopType.Yoyo);
    }
}
