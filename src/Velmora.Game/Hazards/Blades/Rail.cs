// How a blade's track looks: a dark slot with a steel groove down its middle and bolts at
// its ends, so the player sees at a glance where a moving blade will go.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public static class Rail
{
    public const int SortingOrder = 3;
    public static readonly Color Slot = Color.FromHex("#2A2730");
    public static readonly Color Groove = Color.FromHex("#6F7C8A");
    public static readonly Color Shine = Color.FromHex("#B8C4D0");

    public static void Draw(DrawList list, Vector2[] points, float z, bool bolts)
    {
        if (points.Length < 2) return;
        Line(list, points, 0.26f, Slot, z);
        Line(list, points, 0.11f, Groove, z - 0.01f);
        if (!bolts) return;
        foreach (var end in new[] { points[0], points[^1] })
        {
            list.Add(new CircleCommand { Center = end, Radius = 0.2f, Color = Slot, SortingOrder = SortingOrder, Z = z - 0.02f });
            list.Add(new CircleCommand { Center = end, Radius = 0.12f, Color = Shine, SortingOrder = SortingOrder, Z = z - 0.03f });
        }
    }

    private static void Line(DrawList list, Vector2[] points, float width, Color color, float z) =>
        list.Add(new LineCommand
        {
            Points = points, StartWidth = width, EndWidth = width, StartColor = color, EndColor = color,
            SortingOrder = SortingOrder, Z = z,
        });
}
