// A round peg the rope wraps around: while the rope's last segment cuts into the peg, the
// point of the peg's rim facing the rope (just outside it) is offered to the rope as a bend.
// The rope keeps only bends that go forward and are new, so the rope winds round the peg
// a little further each frame and unwinds when the end swings back.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class Hock : Component
{
    /// <summary>How far outside the rim the rope bends, so the bent rope clears the peg.</summary>
    public const float Clearance = 0.02f;

    public CircleCollider2D? circle;
    public float radius;
    /// <summary>The layers of the rope's collider (a layer set, <c>["Rope"]</c> unless the template says otherwise).</summary>
    public int ropeLayer;

    private const double CreakGap = 0.4;
    private double _lastCreak = double.NegativeInfinity;

    protected override void Start()
    {
        circle = GetComponent<CircleCollider2D>();
        float parentScale = Transform.Parent?.LocalScale.X ?? 1f;
        // A mirrored peg (a negative x scale) is as big as an unmirrored one.
        radius = MathF.Abs(Transform.LocalScale.X * (circle?.Radius ?? 0f) * parentScale);
        if (ropeLayer == 0) ropeLayer = Layers.Mask(LevelLayers.Rope);
    }

    protected override void Update()
    {
        var rope = RopeSystem.rope;
        if (rope == null || rope.pointCount < 2) return;
        var centre = Transform.Position2;
        var touching = Physics2D.OverlapCircle(centre, radius, ropeLayer);
        if (touching == null) return;
        var point = WrapPoint(centre, radius, touching.ClosestPoint(centre));
        int before = rope.pointCount;
        rope.AddPoint(point);
        // One creak as the rope starts round the peg, not one for every small bend of the winding.
        if (rope.pointCount > before && Time.Now - _lastCreak > CreakGap) SoundManager.Instance?.PegCreak_Sound();
        if (rope.pointCount > before) _lastCreak = Time.Now;
    }

    /// <summary>The rim point facing nearest, pushed out by the clearance; the centre itself when nearest is the centre.</summary>
    public static Vector2 WrapPoint(Vector2 centre, float radius, Vector2 nearest)
    {
        var d = nearest - centre;
        float length = d.Length();
        var unit = length > 0f ? d / length : Vector2.Zero;
        return centre + unit * (radius + Clearance);
    }
}
