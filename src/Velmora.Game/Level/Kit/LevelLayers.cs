// The physics layers of a level and which of them collide.
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

public static class LevelLayers
{
    public const string Rescue = "Rescue";
    public const string Captive = "Rescue2";
    public const string Obstacle = "Obstacle";
    public const string Wall = "Wall";
    public const string Bar = "Bar";
    public const string RopeEnd = "RopeEnd";
    public const string Target = "Target";
    public const string Rope = "Rope";
    public const string Hazard = "Hazard";

    public static readonly string[] All = { Rescue, Captive, Obstacle, Wall, Bar, RopeEnd, Target, Rope, Hazard };

    /// <summary>The rope end touches only obstacles and walls; monkeys stand on bars and fall onto obstacles,
    /// and never push each other.</summary>
    public static void Configure()
    {
        int Id(string n) => Layers.NameToLayer(n);
        foreach (var a in All.Append("Default"))
            foreach (var b in All.Append("Default"))
                Physics2D.IgnoreLayerCollision(Id(a), Id(b), false);
        foreach (var other in All.Append("Default"))
            if (other is not (Obstacle or Wall)) Physics2D.IgnoreLayerCollision(Id(RopeEnd), Id(other));
        foreach (var other in new[] { Rescue, Rope, Target })
            Physics2D.IgnoreLayerCollision(Id(Rescue), Id(other));
        Physics2D.IgnoreLayerCollision(Id(Captive), Id(Bar));
        Physics2D.IgnoreLayerCollision(Id(Captive), Id(Captive));
    }
}
