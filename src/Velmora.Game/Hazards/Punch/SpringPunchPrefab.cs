// The "SpringPunch" building block: a wall mount, a coil ("Spring", with its tip "Spring/Tip")
// that stretches along x, and a boxing glove ("Glove") that rides on the tip and kills like a blade.
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Punch;

public static class SpringPunchPrefab
{
    /// <summary>Where the coil leaves the mount, and its length at rest.</summary>
    public const float MountEdge = 0.38f, CoilLength = 0.9f;

    public static void Register() => TemplatePrefabs.Register(new CodePrefab("SpringPunch", Build));

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("SpringPunch", parent) { Layer = HazardParts.Layer };
        var spring = new GameObject("Spring", root.Transform);
        spring.Transform.LocalPosition = new Vector3(MountEdge, 0, 0.1f);
        HazardParts.Picture(spring.Transform, "Coil", "hazards/spring_punch_coil", new Vector2(CoilLength, 0.6f), order: 4);
        var tip = new GameObject("Tip", spring.Transform);
        tip.Transform.LocalPosition = new Vector3(CoilLength, 0, 0);
        spring.AddComponent<SpringSwing>();

        HazardParts.Picture(root.Transform, "Base", "hazards/spring_punch_base", new Vector2(0.8f, 1.2f), order: 6);

        var glove = new GameObject("Glove", root.Transform) { Layer = HazardParts.Layer, Tag = "Saw" };
        glove.Transform.LocalPosition = new Vector3(MountEdge + CoilLength, 0, -0.1f);
        HazardParts.Picture(glove.Transform, "Picture", "hazards/spring_punch_glove", new Vector2(1.2f, 1.1f), order: 6);
        glove.AddComponent(new BoxCollider2D { Size = new Vector2(1.0f, 0.9f), Offset = new Vector2(0.6f, 0), IsTrigger = true });
        glove.AddComponent(new ThePunch { pivot = tip.Transform });
        root.AddComponent<Warnings.PunchTell>();
        return root;
    }
}
