// Where an arrow, Tab or Shift+Tab moves the focus among the targets' centres on screen: an arrow
// to the nearest centre lying that way (a centre straight ahead beats a nearer one off to the side),
// Tab to the next in reading order (rows top to bottom, left to right in a row), both ends wrapping.
using System.Numerics;

namespace Velmora.Platform;

public static class FocusNavigation
{
    /// <summary>Centres closer than this in height read as one row.</summary>
    public const float RowTolerance = 40f;

    /// <summary>The index of the centre an arrow moves to from `from`, or -1 when none lies that way.</summary>
    public static int Step(IReadOnlyList<Vector2> centres, int from, Vector2 direction)
    {
        var origin = centres[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            if (i == from) continue;
            var d = centres[i] - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // Off to the side further than ahead: that one is reached by the other arrow.
            if (across > along * 2.5f) continue;
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The index after (or before) `from` in reading order; `from` -1 starts at the first (or last).</summary>
    public static int Next(IReadOnlyList<Vector2> centres, int from, bool backwards)
    {
        if (centres.Count == 0) return -1;
        int at = -1;
        int count = centres.Count;
        Span<int> order = count <= 64 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        // An insertion sort: the lists are a screen's buttons, a few dozen at most.
        for (int i = 1; i < count; i++)
        {
            int v = order[i];
            int j = i - 1;
            for (; j >= 0 && ReadsAfter(centres[order[j]], centres[v]); j--) order[j + 1] = order[j];
            order[j + 1] = v;
        }
        for (int i = 0; i < count; i++) if (order[i] == from) at = i;
        if (at < 0) return order[backwards ? count - 1 : 0];
        return order[((at + (backwards ? -1 : 1)) % count + count) % count];
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y > b.Y : a.X > b.X;
}
