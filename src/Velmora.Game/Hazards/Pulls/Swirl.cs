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
    private double _nextPuff;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _lastPosition = Transform.Position2;
    }

    protected override void Update()
    {
        double now = Time.Now;
        // Phases wrap each minute (every rate here turns whole cycles in 60 s) so they stay precise in a long level.
        float t = (float)(now % 60.0);
        float spin = (float)(spinSpeed * now % 360.0);
        float lean = sway * MathF.Sin(t * swayRate * MathF.Tau);
        Transform.LocalRotation = _restRotation + spin + lean;
        float k = 1f + pulse * MathF.Sin(t * 3.1f);
        float k2 = 1f + pulse * MathF.Sin(t * 3.1f + 1.3f);
        Transform.LocalScale = new Vector3(_restScale.X * k, _restScale.Y * k2, _restScale.Z);

        var here = Transform.Position2;
        bool moved = Vector2.DistanceSquared(here, _lastPosition) > 1e-8f;
        _lastPosition = here;
        if (trail != null && moved && now >= _nextPuff)
        {
            trail.Play(Transform.Parent?.TransformPoint(trailOffset) ?? here + trailOffset);
            _nextPuff = now + trailInterval;
        }
    }
}
