// The small progress ring of the daily level being composed: twelve dots round a circle, lit
// in gold as the work goes on, the ring turning slowly so a long proof still looks alive.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens.Menu;

public sealed class DailyRing : Component
{
    public const int Dots = 12;
    private static readonly Color Lit = Ui.Gold;
    private static readonly Color Unlit = Color.FromHex("#ffffff55");

    public Image[] dots = Array.Empty<Image>();
    /// <summary>0 to 1: how many of the dots are lit.</summary>
    public float Progress;

    public static DailyRing Build(GameObject parent, Vector2 anchor, Vector2 pos, float size)
    {
        var node = Ui.Node(parent, "Ring", anchor, pos, new Vector2(size, size));
        var ring = node.AddComponent<DailyRing>();
        float dot = size * 0.2f, radius = (size - dot) / 2;
        ring.dots = Enumerable.Range(0, Dots).Select(i =>
        {
            float a = i * MathF.Tau / Dots - MathF.PI / 2;
            return Ui.Panel(node, "Dot", Unlit, Ui.Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(dot, dot), dot / 2);
        }).ToArray();
        return ring;
    }

    protected override void Update()
    {
        int lit = (int)MathF.Round(Math.Clamp(Progress, 0, 1) * Dots);
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i < lit ? Lit : Unlit;
        Transform.LocalRotation += 40f * Time.DeltaTime;
    }
}
