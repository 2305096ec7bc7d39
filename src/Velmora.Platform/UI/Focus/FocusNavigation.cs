// Where an arrow, Tab or Shift+Tab moves the focus among the targets on screen: an arrow to the
// nearest one lying that way, where one overlapping the current one across the arrow counts as
// straight ahead (so Down from a wide button reaches the row of small ones under it first),
// Tab to the next in reading order (rows top to bottom, left to right in a row), both ends wrapping.
using System.Numerics;

namespace Velmora.Platform;

public static class FocusNavigation
{
    /// <summary>Centres closer than this in height read as one row.</summary>
    public const float RowTolerance = 40f;

    /// <summary>The index of the rectangle an arrow moves to from `from`, or -1 when none lies that way.</summary>
    public static int Step(IReadOnlyList<Rect> rects, int from, Vector2 direction)
    {
        var origin = rects[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            float along = Vector2.Dot(rects[i].Center - origin.Center, direction);
            if (along <= 1f) continue;
            float across = direction.X != 0 ? Gap(origin.Y, origin.Height, rects[i].Y, rects[i].Height) : Gap(origin.X, origin.Width, rects[i].X, rects[i].Width);
            // Off to the side further than ahead: that one is reached by the other arrow.
            if (across > along * 2.5f) continue;
            // Among ones equally ahead, the one most in line with this one's centre (Down from a wide
            // button over a row of three reaches the middle one).
            var offset = rects[i].Center - origin.Center;
            float skew = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            float score = along + across * 2f + skew * 0.25f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    // The distance between two spans of one axis; 0 when they overlap.
    private static float Gap(float a, float aLength, float b, float bLength) =>
        MathF.Max(0f, MathF.Max(a, b) - MathF.Min(a + aLength, b + bLength));

    /// <summary>The index after (or before) `from` in reading order; `from` -1 starts at the first (or last).</summary>
    public static int Next(IReadOnlyList<Rect> rects, int from, bool backwards)
    {
        if (rects.Count == 0) return -1;
        int at = -1;
        int count = rects.Count;
        Span<int> order = count <= 64 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        // An insertion sort: the lists are a screen's buttons, a few dozen at most.
        for (int i = 1; i < count; i++)
        {
            int v = order[i];
            int j = i - 1;
            for (; j >= 0 && ReadsAfter(rects[order[j]].Center, rects[v].Center); j--) order[j + 1] = order[j];
            order[j + 1] = v;
        }
        for (int i = 0; i < count; i++) if (order[i] == from) at = i;
        if (at < 0) return order[backwards ? count - 1 : 0];
        return order[((at + (backwards ? -1 : 1)) % count + count) % count];
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y > b.Y : a.X > b.X;
}
