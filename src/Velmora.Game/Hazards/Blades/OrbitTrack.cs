// Draws the closed elliptical track of a blade running round an ellipse.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

/// <summary>
/// Samples the ellipse from the same Right and Up markers, in the same blade-parent space, that
/// ElipCycle uses to move the blade, so the drawn track matches the path and follows the parent.
/// </summary>
public sealed class OrbitTrack : Component, IDrawable
{
    private const int Segments = 64;

    public ElipCycle? cycle;

    public void Draw(DrawList list)
    {
        var orbit = cycle ?? GetComponent<ElipCycle>();
        var space = orbit?.saw?.Parent;
        if (orbit?.Right == null || orbit.Up == null || space == null) return;
        float a = space.InverseTransformPoint(orbit.Right.Position2).X;
        float b = space.InverseTransformPoint(orbit.Up.Position2).Y;
        // One point more than the segments: t runs from 0 to a full turn, so the last point
        // repeats the first and closes the line.
        var points = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            float t = i * MathF.Tau / Segments;
            points[i] = space.TransformPoint(new Vector2(a * MathF.Cos(t), b * MathF.Sin(t)));
        }
        Rail.Draw(list, points, Transform.Position.Z + 0.5f, bolts: false);
    }
}
