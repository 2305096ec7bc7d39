// A decoration that pulses between its own scale and a target scale, back and forth for ever.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class ScaleLoop : Component
{
    public Vector3 scale = new(1.15f, 1.15f, 1f);
    /// <summary>Seconds for one way of the pulse.</summary>
    public float duration = 0.6f;

    protected override void Start() =>
        Tweens.Scale(Transform, scale, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
