// How a hazard warns before it strikes: a mark in the hazards' red and warning yellow that rises
// over the last Lead seconds before the strike and throbs, drawn where the strike will land. The
// marks are drawing only: they read the hazards' state and never change it, so a level plays the
// same with or without them.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public static class DangerLook
{
    /// <summary>Seconds a mark shows before the strike it warns of (a player needs at least 0.3 to react).</summary>
    public const float Lead = 0.7f;
    /// <summary>Above the rope (6), below the monkeys (9 and 10); drawn before the blades of the same order
    /// (a depth behind theirs), so a blade passes over the mark it made.</summary>
    public const int SortingOrder = 7;
    private const float Z = 0.5f;

    public static readonly Color Red = Color.FromHex("#E63946");
    public static readonly Color DarkRed = Color.FromHex("#A4161A");
    public static readonly Color Yellow = Color.FromHex("#FFC83D");
    public static readonly Color Ink = Color.FromHex("#2A2730");

    /// <summary>0 until Lead seconds before the strike, rising to 1 at it.</summary>
    public static float Rise(float untilStrike) => untilStrike > Lead || untilStrike < 0 ? 0f : 1f - untilStrike / Lead;

    /// <summary>The strength with a quickening throb on top, so a mark reads as alive.</summary>
    public static float Throb(float strength)
    {
        if (strength <= 0) return 0;
        float t = (float)(Time.Now % 60.0);
        return strength * (0.7f + 0.3f * MathF.Sin(t * (14f + 18f * strength)));
    }

    /// <summary>A glowing band along the points, the way a stretch of rope about to be swept is marked:
    /// a red glow round warning tape (yellow and ink stripes).</summary>
    public static void Band(DrawList list, Vector2[] points, float strength, float width = 0.3f)
    {
        if (strength <= 0.01f || points.Length < 2) return;
        Line(list, points, width * (1.6f + 0.6f * strength), Red.WithAlpha(0.5f * strength));
        Line(list, points, width, Ink.WithAlpha(strength));
        // Yellow stripes every 0.24 along the band, the gaps between them left ink.
        const float stripe = 0.14f, period = 0.24f;
        float walked = 0, next = 0;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            float len = Vector2.Distance(a, b);
            while (next < walked + len)
            {
                float s0 = (next - walked) / len, s1 = MathF.Min((next + stripe - walked) / len, 1f);
                Line(list, new[] { Vector2.Lerp(a, b, s0), Vector2.Lerp(a, b, s1) }, width * 0.8f, Yellow.WithAlpha(strength));
                next += period;
            }
            walked += len;
        }
    }

    /// <summary>A dashed line from a to b, ink-edged red dashes, the way a hazard's path is marked.</summary>
    public static void Dashes(DrawList list, Vector2 a, Vector2 b, float strength, float width = 0.12f, float dash = 0.32f, float gap = 0.2f)
    {
        if (strength <= 0.01f) return;
        float length = Vector2.Distance(a, b);
        if (length < 1e-4f) return;
        var along = (b - a) / length;
        for (float s = 0; s < length; s += dash + gap)
        {
            var from = a + along * s;
            var to = a + along * MathF.Min(s + dash, length);
            Line(list, new[] { from, to }, width + 0.06f, Ink.WithAlpha(0.6f * strength));
            Line(list, new[] { from, to }, width, Red.WithAlpha(strength));
        }
    }

    /// <summary>A dashed ring, red on ink, for the reach of a blast or a pull.</summary>
    public static void Ring(DrawList list, Vector2 centre, float radius, float strength, float turn = 0f, int dashes = 16)
    {
        if (strength <= 0.01f || radius <= 0) return;
        float step = MathF.Tau / dashes;
        for (int i = 0; i < dashes; i++)
        {
            float a0 = turn + i * step, a1 = a0 + step * 0.6f;
            var arc = new Vector2[4];
            for (int k = 0; k < arc.Length; k++)
            {
                float a = a0 + (a1 - a0) * k / (arc.Length - 1);
                arc[k] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            Line(list, arc, 0.14f, Ink.WithAlpha(0.5f * strength));
            Line(list, arc, 0.08f, Red.WithAlpha(strength));
        }
    }

    /// <summary>A target mark where a strike will land: a red disc glow with a yellow ring.</summary>
    public static void Target(DrawList list, Vector2 at, float radius, float strength)
    {
        if (strength <= 0.01f) return;
        list.Add(new CircleCommand { Center = at, Radius = radius * (1f + 0.25f * strength), Color = Red.WithAlpha(0.35f * strength), SortingOrder = SortingOrder, Z = Z });
        Ring(list, at, radius * 0.8f, strength, (float)(Time.Now % 60.0) * 2f, 8);
        list.Add(new CircleCommand { Center = at, Radius = radius * 0.25f, Color = Yellow.WithAlpha(strength), SortingOrder = SortingOrder, Z = Z });
    }

    /// <summary>A filled zone (the flame's or the glove's reach) shaded red, with a dashed yellow edge.</summary>
    public static void Zone(DrawList list, Vector2[] outline, float strength)
    {
        if (strength <= 0.01f || outline.Length < 3) return;
        list.Add(new PolygonCommand { Points = outline, Fill = Red.WithAlpha(0.3f * strength), Outline = Yellow.WithAlpha(0.9f * strength), OutlineWidth = 0.06f, SortingOrder = SortingOrder, Z = Z });
    }

    private static void Line(DrawList list, Vector2[] points, float width, Color color) =>
        list.Add(new LineCommand { Points = points, StartWidth = width, EndWidth = width, StartColor = color, EndColor = color, SortingOrder = SortingOrder, Z = Z });
}
