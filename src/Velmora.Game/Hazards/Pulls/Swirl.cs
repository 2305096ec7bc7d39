// The look of a swallowing hazard: its picture spins, pulses and sways, and while the object
// moves it leaves a trail of puffs behind it (the tornado's dust).
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

public sealed class Swirl : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float spinSpeed;
    /// <summary>Share of its size the picture grows and shrinks by.</summary>
    public float pulse;
    /// <summary>Degrees the picture leans either way, and how many times a second.</summary>
    public float sway;
    public float swayRate = 2f;
    public ParticleBurst? trail;
    public Vector2 trailOffset;
    public float trailInterval = 0.12f;

    private Vector3 _restScale;
    private float _restRotation;
    private Vector2 _lastPosition;
    private float _nextPuff;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _lastPosition = Transform.Position2;
    }

    protected override void Update()
    {
        float t = Time.Now;
        float spin = spinSpeed * t;
        float lean = sway * MathF.Sin(t * swayRate * MathF.Tau);
        Transform.LocalRotation = _restRotation + spin + lean;
        float k = 1f + pulse * MathF.Sin(t * 3.1f);
        float k2 = 1f + pulse * MathF.Sin(t * 3.1f + 1.3f);
        Transform.LocalScale = new Vector3(_restScale.X * k, _restScale.Y * k2, _restScale.Z);

        var now = Transform.Position2;
        bool moved = Vector2.DistanceSquared(now, _lastPosition) > 1e-8f;
        _lastPosition = now;
        if (trail != null && moved && t >= _nextPuff)
        {
            trail.Play(Transform.Parent?.TransformPoint(trailOffset) ?? now + trailOffset);
            _nextPuff = t + trailInterval;
        }
    }
}
