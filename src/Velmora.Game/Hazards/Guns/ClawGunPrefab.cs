// The "ClawGun" building block: a hub (`TalonGun`) with three claws fanned about its +x axis, each
// on a steel cable, deadly at its jaws, rattling just before they strike; and the "Claw" part, to
// give a gun more claws of its own.
using System.Numerics;
using Velmora.Game.Hazards.Blades;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public static class ClawGunPrefab
{
    /// <summary>The claws' directions about the gun's aim, in degrees.</summary>
    public static readonly float[] Fan = { 35f, 0f, -35f };
    public const float JawRadius = 0.36f;

    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("ClawGun", Build));
        TemplatePrefabs.Register(new CodePrefab("Claw", parent => Claw(parent, "Claw")));
    }

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("ClawGun", parent);
        var claws = new List<Transform>();
        for (int i = 0; i < Fan.Length; i++)
        {
            var claw = Claw(root.Transform, "Claw" + (i + 1));
            claw.Transform.LocalRotation = Fan[i];
            claws.Add(claw.Transform);
        }
        HazardParts.Picture(root.Transform, "Hub", "hazards/claw_hub", new Vector2(0.8f), z: -0.2f, order: 8);
        var gun = root.AddComponent(new TalonGun { listRotate = claws });
        root.AddComponent<Warnings.ClawTargets>();
        root.AddComponent(new ClawTell { gun = gun });
        return root;
    }

    /// <summary>One claw pointing along its +x axis, its cable running back to its parent's origin.</summary>
    public static GameObject Claw(Transform? parent, string name)
    {
        var claw = new GameObject(name, parent) { Tag = BladeKit.LethalTag, Layer = HazardParts.Layer };
        var picture = HazardParts.Picture(claw.Transform, "Picture", "hazards/claw", new Vector2(0.8f, 1.02f), order: 7);
        picture.Transform.LocalRotation = 90f; // the art hangs downwards from its cable
        claw.AddComponent(new CircleCollider2D { Radius = JawRadius, Offset = new Vector2(0.68f, 0), IsTrigger = true });
        var line = claw.AddComponent(new LineRenderer
        {
            StartWidth = 0.09f, EndWidth = 0.09f, StartColor = Color.FromHex("#5b6470"), EndColor = Color.FromHex("#9aa3ad"), SortingOrder = 6,
        });
        claw.AddComponent(new ClawCable { hub = parent, line = line });
        return claw;
    }
}
