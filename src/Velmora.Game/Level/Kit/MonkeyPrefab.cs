// The monkey template: a trigger box as its contact shape, small solid feet to stand on bars,
// a body that starts dynamic, the picture as its first child, and a cartoon poof for its death.
using System.Numerics;
using Velmora.Game.Characters;
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

public static class MonkeyPrefab
{
    public static readonly Prefab Template = new CodePrefab("Monkey", Build);

    public static GameObject Build(Transform? parent)
    {
        var m = new GameObject("Monkey", parent) { Layer = Layers.NameToLayer(LevelLayers.Rescue) };
        m.Transform.LocalPosition = new Vector3(0, 0, -2);
        var picture = new GameObject("Picture", m.Transform);
        var anim = CharacterParts.Monkey(picture);
        m.AddComponent(new Rigidbody2D { FreezeRotation = true, Mass = 1 });
        m.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.62f), IsTrigger = true });
        m.AddComponent(new CircleCollider2D { Radius = 0.1f, Offset = new Vector2(0, -0.3f) });
        var poof = m.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/poof", "fx/sparkle" }, Count = 10, SpeedMin = 1f, SpeedMax = 3f,
            Colors = new() { Color.White, Color.FromHex("#ffe9a8") }, Gravity = 0, SizeMin = 0.3f, SizeMax = 0.6f,
        });
        var cheer = m.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/heart", "fx/sparkle" }, Count = 5, SpeedMin = 1f, SpeedMax = 2.2f, Spread = 70, Direction = 90,
            Gravity = -1.5f, SizeMin = 0.2f, SizeMax = 0.32f, EndScale = 0.6f, LifeMin = 0.6f, LifeMax = 0.9f,
        });
        m.AddComponent(new RescueMovement { animation = anim, dataSkins = MonkeySkins.All.ToList(), blood = poof, cheer = cheer, speed = 6f });
        return m;
    }
}
