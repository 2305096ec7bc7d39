// Where a composed level's stand and car may go, in the stand-on-the-left frame (the composer
// mirrors half of its levels): high, middle and low on the left, the stand in the middle of the
// screen, the car low, on a ledge of the far wall (the route goes sideways) or high on the far
// side, above the anchor, so the route climbs. A pair is kept only when the way between them is
// long enough to hold a bend and a hazard, and the car stays clear of the stand's picture.
using Velmora.Game.LevelChecks;
using System.Numerics;

namespace Velmora.Game.Composing;

public static class Places
{
    public static readonly Vector2[] Stands =
    {
        new(-3.4f, 4.6f), new(-3.4f, 3.8f), new(-3.4f, 3.0f), new(-3.4f, 0.8f),
        new(-3.4f, -2.2f), new(-3.4f, -4.6f), new(-0.6f, 4.6f), new(-0.6f, 2.6f),
    };

    public static readonly Vector2[] Cars =
    {
        new(2.6f, -6.6f), new(1.0f, -6.6f), new(-0.8f, -5.8f), new(2.6f, -5.8f),
        new(3.2f, -1.6f), new(2.8f, 1.2f), new(2.8f, 3.6f),
    };

    /// <summary>The rope's fixed end on a stand facing right, and where the free end rests.</summary>
    public static Vector2 AnchorOf(Vector2 stand) => stand + new Vector2(1.15f, 1.1f);
    public static Vector2 RopeEndOf(Vector2 stand) => stand + new Vector2(1.8f, 0.4f);

    /// <summary>The landing point of a car facing right.</summary>
    public static Vector2 LandingOf(Vector2 car) => car + new Vector2(-0.9f, 0.35f);

    /// <summary>Whether a stand and a car make a level: at least 6.5 between anchor and landing,
    /// the car's body and bar (about 2.2 by 1.4 round its middle) off the stand's picture and bar
    /// (2.8 by 2.6 under the bar), and a car that climbs only above a low stand.</summary>
    public static bool Fit(Vector2 stand, Vector2 car)
    {
        if (Vector2.Distance(AnchorOf(stand), LandingOf(car)) < 6.5f) return false;
        bool overlapX = MathF.Abs(car.X + 0.2f - stand.X) < 1.4f + 1.9f;
        bool overlapY = car.Y + 1.2f > stand.Y - 2.3f && car.Y - 0.9f < stand.Y + 0.5f;
        if (overlapX && overlapY) return false;
        return car.Y < AnchorOf(stand).Y - 2f || stand.Y < -1f;
    }

    /// <summary>Whether a pair leaves room for a motif: shelves and funnels lie across a way that
    /// falls or climbs at least 4, a zigzag's two shelves across one of 7; a wall stands between
    /// ends at least 3 apart sideways. Every motif has pairs: the classic high stand and low car suits all.</summary>
    public static bool Suit(string motif, Vector2 stand, Vector2 car)
    {
        var (a, l) = (AnchorOf(stand), LandingOf(car));
        float drop = MathF.Abs(a.Y - l.Y), side = MathF.Abs(a.X - l.X);
        return motif switch
        {
            "shelf" or "funnel" => drop >= 4f,
            "zigzag" => drop >= 7f,
            "wall" => side >= 3f,
            _ => true,
        };
    }

    /// <summary>Every pair that fits, for the composer to pick from evenly.</summary>
    public static readonly (Vector2 Stand, Vector2 Car)[] Pairs =
        Stands.SelectMany(s => Cars.Where(c => Fit(s, c)).Select(c => (s, c))).ToArray();
}
