// The flame of a flamethrower: its trigger burns a travelling monkey it touches. Its picture
// (the first child) flares out of the nozzle when the flame appears and flickers while it burns;
// the trigger keeps its size, so what can burn does not wobble with the picture.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Fire;

public sealed class Flame : Component
{
    private Transform? _picture;
    private Vector3 _restScale;

    protected override void Awake()
    {
        _picture = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (_picture != null) _restScale = _picture.LocalScale;
    }

    protected override void OnEnable()
    {
        if (_picture == null) return;
        Tweens.Kill(_picture);
        _picture.LocalScale = _restScale with { X = _restScale.X * 0.25f };
        Tweens.Scale(_picture, _restScale, 0.12f);
    }

    protected override void OnDisable()
    {
        if (_picture != null) Tweens.Kill(_picture);
    }

    protected override void Update()
    {
        if (_picture == null || Tweens.IsTweening(_picture)) return;
        // The phase only needs to wobble; wrapping keeps it precise however long the level runs.
        float t = (float)(Time.Now % 60.0);
        float flicker = 1f + 0.07f * MathF.Sin(t * 37f) + 0.04f * MathF.Sin(t * 23f);
        _picture.LocalScale = _restScale with { X = _restScale.X * (1f + 0.03f * MathF.Sin(t * 29f)), Y = _restScale.Y * flicker };
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Layer != Layers.NameToLayer("Rescue")) return;
        other.GameObject.GetComponent<RescueMovement>()?.Die();
    }
}
