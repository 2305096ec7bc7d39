// The glow at a beam gun's muzzle and the shimmer of its beam. On a storm gun the glow swells and
// crackles with sparks as the gun charges and blazes while it fires; on a laser it throbs steadily.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class BeamGlow : Component
{
    public StormGun? storm;
    public LineRenderer? beam;
    public ParticleBurst? sparks;

    private Vector3 _restScale;
    private float _beamWidth;
    private Color _tint;
    private double _lastSpark;

    protected override void Awake()
    {
        _restScale = Transform.LocalScale;
        if (GetComponent<SpriteRenderer>() is { } glow) _tint = glow.Color;
    }

    protected override void Start() => _beamWidth = beam?.StartWidth ?? 0f;

    protected override void Update()
    {
        float level = storm?.ChargeLevel ?? 1f;
        // The phase only needs to wobble; wrapping keeps it precise however long the level runs.
        float t = (float)(Time.Now % 60.0);
        float throb = 1f + 0.08f * MathF.Sin(t * 31f) + 0.05f * MathF.Sin(t * 17f);
        float k = (0.2f + 0.9f * level) * throb;
        Transform.LocalScale = new Vector3(_restScale.X * k, _restScale.Y * k, _restScale.Z);
        if (GetComponent<SpriteRenderer>() is { } glow) glow.Color = _tint.WithAlpha(_tint.A * (0.25f + 0.75f * level));
        if (beam != null)
        {
            float w = _beamWidth * (1f + 0.18f * MathF.Sin(t * 43f));
            beam.StartWidth = w;
            beam.EndWidth = w;
        }
        bool charging = storm != null && level > 0f && !(storm.isStart && storm.isShooting);
        if (sparks != null && charging && Time.Now - _lastSpark > 0.12)
        {
            _lastSpark = Time.Now;
            sparks.Play(Transform.Position2);
        }
    }
}
