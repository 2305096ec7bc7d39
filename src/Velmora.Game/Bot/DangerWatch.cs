// What the bot knows of the level's dangers in time: the spots where monkeys died, each with
// the time a monkey takes from its release to that spot, and for every frame of the plays
// seen so far whether something dangerous (a lethal tag, or any part of a hazard) was within
// a monkey's reach of the spot. Hazards keep time with the level's start, not with the
// monkeys, so what one play saw holds for the next: the search can tell beforehand when a
// release would bring its monkey to a known spot while it is clear.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Bot;

public sealed class DangerWatch
{
    /// <summary>How far round the spot a monkey's body reaches.</summary>
    public const float Reach = 0.35f;
    /// <summary>Frames a monkey takes to cross a spot, either side of its centre.</summary>
    public const int HalfCrossing = 4;
    /// <summary>Deaths closer than this to a known spot are taken as deaths at that spot.</summary>
    public const float SameSpot = 0.35f;

    /// <summary>The tags of the parts that kill a monkey they touch.</summary>
    public static readonly string[] LethalTags = { "Saw", "Lazer", "Bomb", "Arrow" };

    public sealed class Spot
    {
        public Spot(Vector2 at, int ride) { At = at; Ride = ride; }
        public Vector2 At { get; }
        /// <summary>Frames from a monkey's reaching the rope's start to its reaching the spot.</summary>
        public int Ride { get; }
        /// <summary>Per frame after the rope connected: 1 dangerous, 0 clear, -1 not seen yet.</summary>
        public List<sbyte> Seen { get; } = new();
        public bool SawDanger => Seen.Contains(1);
        /// <summary>Dangerous every time it was looked at: nothing seen so far says it ever clears.</summary>
        public bool NeverClear => SawDanger && !Seen.Contains(0);

        public sbyte At_(int frame) => frame >= 0 && frame < Seen.Count ? Seen[frame] : (sbyte)-1;

        public void Note(int frame, bool danger)
        {
            while (Seen.Count <= frame) Seen.Add(-1);
            Seen[frame] = danger ? (sbyte)1 : (sbyte)0;
        }
    }

    public List<Spot> Spots { get; } = new();

    /// <summary>The known spot a death belongs to, added when it is new.</summary>
    public Spot SpotOf(Vector2 at, int ride)
    {
        foreach (var s in Spots)
            if (Vector2.Distance(s.At, at) < SameSpot) return s;
        var spot = new Spot(at, ride);
        Spots.Add(spot);
        return spot;
    }

    /// <summary>Notes, for this frame, which known spots have danger at them.</summary>
    public void Note(int frame)
    {
        foreach (var s in Spots) s.Note(frame, Dangerous(s.At));
    }

    /// <summary>The first release frame from first to last whose monkey, walking walk frames to the rope's
    /// start, would find every known spot clear for margin frames either side of its passing, as far as the
    /// spots have been seen; null when none does.</summary>
    public int? EarliestSafeRelease(int first, int last, int walk, int margin)
    {
        if (Spots.Any(s => s.NeverClear)) return null;
        for (int release = first; release <= last; release++)
            if (Spots.All(s => ClearFor(s, release + walk + s.Ride, margin))) return release;
        return null;
    }

    private static bool ClearFor(Spot s, int arrival, int margin)
    {
        for (int f = arrival - margin; f <= arrival + margin; f++)
            if (s.At_(f) == 1) return false;
        return true;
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
