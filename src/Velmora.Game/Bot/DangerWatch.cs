// Watches one spot of the level after a monkey died there and tells how long until a monkey
// could pass it: the first moment from which the spot stays clear of every dangerous thing
// (a lethal tag, or any part of a hazard) for a monkey's whole crossing.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Bot;

public static class DangerWatch
{
    /// <summary>How far round the spot a monkey's body reaches.</summary>
    public const float Reach = 0.5f;
    /// <summary>Frames a monkey takes to cross a spot, either side of its centre.</summary>
    public const int HalfCrossing = 8;

    private static readonly string[] LethalTags = { "Saw", "Lazer", "Bomb", "Arrow" };

    /// <summary>What the watch saw: whether anything dangerous was at the spot at all, and how many frames
    /// after the death a monkey should reach the spot to find it clear for its whole crossing (null when it
    /// did not clear while watched).</summary>
    public readonly record struct Sight(bool SawDanger, int? ClearAfter);

    /// <summary>Steps the level (through step) at most frames times, watching the spot.</summary>
    public static Sight Watch(Vector2 spot, int frames, Action step)
    {
        int clearRun = 0;
        bool saw = false;
        for (int k = 1; k <= frames; k++)
        {
            step();
            bool danger = Dangerous(spot);
            saw |= danger;
            clearRun = danger ? 0 : clearRun + 1;
            if (clearRun == 2 * HalfCrossing + 1 && saw) return new Sight(true, k - HalfCrossing);
            if (clearRun == 2 * HalfCrossing + 1 && k == clearRun) return new Sight(false, null);
        }
        return new Sight(saw, null);
    }

    public static bool Dangerous(Vector2 spot)
    {
        bool hitTriggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        try
        {
            foreach (var c in Physics2D.OverlapCircleAll(spot, Reach))
                if (c.IsActiveAndEnabled && IsDanger(c.GameObject)) return true;
            return false;
        }
        finally { Physics2D.QueriesHitTriggers = hitTriggers; }
    }

    private static bool IsDanger(GameObject o)
    {
        if (o.GetComponent<RescueMovement>() != null) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (Array.IndexOf(LethalTags, t.GameObject.Tag) >= 0) return true;
            foreach (var c in t.GameObject.Components)
                if (c.GetType().Namespace?.StartsWith("Velmora.Game.Hazards", StringComparison.Ordinal) == true) return true;
        }
        return false;
    }
}
