// The "Flamethrower" building block: the machine, a warning glow at its nozzle that swells while
// the nozzle opens, and the flame, which appears only while it burns. Its animator plays
// "OpenPikalong" (the body shudders, the glow swells, sparks fly, then the ShootEvent lets the flame out),
// a burning rumble, and "ClosePikalong" (the glow dies down).
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Fire;

/// <summary>
/// Builds a flamethrower in code and gives its builder to the template registry by name, so a level
/// can place one. Build assembles the machine, glow, flame and spark parts, then adds an Animator
/// running the shared Controller. The clips reach the parts by child name and the behaviour by
/// method name: their events call NozzleSparks.Sparks and Pikalong.ShootEvent. Pikalong in turn
/// plays the opening and closing states and switches the flame object, so names, events and states
/// must change together.
/// </summary>
public static class FlamethrowerPrefab
{
    /// <summary>The nozzle's mouth, from the middle of the machine (the art's nozzle point).</summary>
    public static readonly Vector2 Nozzle = new(0.95f, 0.01f);
    /// <summary>
    /// The flame's event comes at 96% of this, 0.48 s, and Pikalong times its burn from that event.
    /// With the default 1.5 s burn and 1.5 s rest a full cycle therefore lasts about 3.48 s. The
    /// shake's inner keys run to a fixed 0.4 s, so a value at or below that would put them out of
    /// order.
    /// </summary>
    public const float OpenTime = 0.5f;

    public static void Register() => TemplatePrefabs.Register(new CodePrefab("Flamethrower", Build));

    /// <summary>
    /// Made at the first Build and shared by every flamethrower after it, so nothing belonging to a
    /// single machine may be kept here.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        static TransformTrack Glow(TransformProperty p, params FloatKey[] keys) => new("Glow", p, keys);
        static TransformTrack Shake(params FloatKey[] keys) => new("Body", TransformProperty.PositionX, keys);
        var idle = new TransformClip("Idle", 0.1f, new[]
        {
            Glow(TransformProperty.ScaleX, new FloatKey(0, 0)), Glow(TransformProperty.ScaleY, new FloatKey(0, 0)),
        });
        // The glow overshoots to 1.25 at 0.4 s and settles to 1 at 0.5 s, the size at which the
        // burning throb begins, so the change of state shows no jump.
        FloatKey[] swell = { new(0, 0), new(OpenTime * 0.8f, 1.25f, Curve.Smooth), new(OpenTime, 1f) };
        var open = new TransformClip(Pikalong.OpenState, OpenTime, new[]
        {
            Glow(TransformProperty.ScaleX, swell), Glow(TransformProperty.ScaleY, swell),
            Shake(new FloatKey(0, 0), new FloatKey(0.1f, -0.05f), new FloatKey(0.2f, 0.05f), new FloatKey(0.3f, -0.04f),
                  new FloatKey(0.4f, 0.03f), new FloatKey(OpenTime, 0)),
        }, new[]
        {
            new EventKey(0.05f, nameof(NozzleSparks.Sparks)), new EventKey(0.25f, nameof(NozzleSparks.Sparks)),
            new EventKey(OpenTime * 0.96f, nameof(Pikalong.ShootEvent)),
        });
        // Starts and ends at 1, as the shake does at 0, so the clip repeats without a seam.
        FloatKey[] throb = { new(0, 1f, Curve.Smooth), new(0.15f, 1.15f, Curve.Smooth), new(0.3f, 1f) };
        var burning = new TransformClip("Burning", 0.3f, new[]
        {
            Glow(TransformProperty.ScaleX, throb), Glow(TransformProperty.ScaleY, throb),
            Shake(new FloatKey(0, 0), new FloatKey(0.075f, 0.015f), new FloatKey(0.15f, 0), new FloatKey(0.225f, -0.015f), new FloatKey(0.3f, 0)),
        });
        FloatKey[] fade = { new(0, 1f), new(0.3f, 0f, Curve.Smooth) };
        var close = new TransformClip(Pikalong.CloseState, 0.3f, new[]
        {
            Glow(TransformProperty.ScaleX, fade), Glow(TransformProperty.ScaleY, fade),
            Shake(new FloatKey(0, 0), new FloatKey(0.08f, -0.06f, Curve.Smooth), new FloatKey(0.3f, 0)),
        });
        // Opening leads to "Burning" by itself, but "Burning" names no next state: it lasts until
        // Pikalong plays the closing state.
        return new AnimatorController("flamethrower", "Idle",
            AnimatorState.Transform("Idle", idle),
            AnimatorState.Transform(Pikalong.OpenState, open, loop: false, next: "Burning"),
            AnimatorState.Transform("Burning", burning),
            AnimatorState.Transform(Pikalong.CloseState, close, loop: false, next: "Idle"));
    });

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("Flamethrower", parent) { Layer = HazardParts.Layer };
        HazardParts.Picture(root.Transform, "Body", "hazards/flamethrower", new Vector2(2.1f, 1.3f), order: 5);
        var glow = HazardParts.Picture(root.Transform, "Glow", "fx/glow", new Vector2(1.5f, 1.5f), Nozzle, -0.1f, 6);
        glow.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#ff7a1f");

        var flame = new GameObject("Flame", root.Transform) { Layer = HazardParts.Layer };
        flame.Transform.LocalPosition = new Vector3(Nozzle, -0.2f);
        // Flame takes its first child as the picture to flicker, so the jet must stay the first
        // child here.
        HazardParts.Picture(flame.Transform, "Jet", "hazards/flame", new Vector2(2.3f, 1.2f), order: 7);
        // Reaches from 0.05 to 2.15 ahead of the nozzle and 0.31 to either side, about half the
        // picture's height, so the jet's outer edge does not burn.
        flame.AddComponent(new BoxCollider2D { Size = new Vector2(2.1f, 0.62f), Offset = new Vector2(1.1f, 0), IsTrigger = true });
        flame.AddComponent<Flame>();
        flame.SetActive(false);

        var sparks = root.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/spark" }, Colors = new() { Color.FromHex("#ffd43b"), Color.FromHex("#ff8a3d"), Color.FromHex("#e63946") },
            Count = 7, SpeedMin = 1.5f, SpeedMax = 3.5f, Spread = 70, Gravity = -3f, SizeMin = 0.12f, SizeMax = 0.28f,
            LifeMin = 0.25f, LifeMax = 0.5f, SortingOrder = 8,
        });
        // An empty object that turns with the machine; NozzleSparks reads the burst's place and
        // direction from it.
        var nozzle = new GameObject("Nozzle", root.Transform);
        nozzle.Transform.LocalPosition = new Vector3(Nozzle, 0);
        root.AddComponent(new NozzleSparks { burst = sparks, nozzle = nozzle.Transform });
        root.AddComponent(new Animator { Controller = Controller.Value });
        root.AddComponent(new Pikalong { flame = flame });
        root.AddComponent<Warnings.FlameTell>();
        return root;
    }
}
