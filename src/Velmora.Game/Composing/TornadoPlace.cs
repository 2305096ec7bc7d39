// Where a tornado stands beside the rope so that it is a danger in every play and its own entry
// never decides one. It stands on screen, where the player sees it from the first frame. In the
// plays it sweeps in, it heads across the middle (to x = -2 from the right half, +2 from the left),
// wanders there and leaves by the far wall; so everything from its place towards the far wall may
// be swept, and only its wall side stays calm. A place is kept when no monkey riding the rope comes
// near that swept band: the rope passes under its tip, over its top or between it and its own wall.
using System.Numerics;
using Velmora.Game.Hazards.Pulls;

namespace Velmora.Game.Composing;

public static class TornadoPlace
{
    /// <summary>The funnel's outline about its centre: 2 wide at the top, 0.6 at the tip.</summary>
    public const float Top = 1.45f, Tip = -1.55f, HalfTop = 1.0f, HalfTip = 0.3f;
    /// <summary>A riding monkey hangs up to this far below the rope and reaches this far above it, this wide each side.</summary>
    public const float HangBelow = 1.2f, ReachAbove = 0.3f, HalfBody = 0.3f;
    /// <summary>Room kept between a monkey and the funnel, standing or swept.</summary>
    public const float Margin = 0.35f;
    /// <summary>Where a tornado that sweeps in stops to wander, either side of the middle.</summary>
    public const float WanderCentre = 2f;

    /// <summary>How far towards its own side a tornado standing at x can come, over every play: its
    /// place, or the wander's furthest reach back (a leg lasts at most `TornadoMovement.LongestLeg`).</summary>
    public static float Reach(float x, float speed, float stay)
    {
        float side = x > 0 ? 1 : -1;
        float back = -WanderCentre + Math.Min(stay, TornadoMovement.LongestLeg) * speed;
        return side * Math.Max(side * x, back);
    }

    /// <summary>Whether a tornado standing at `at` never touches a monkey riding the rope, in the
    /// plays it stays put and in those it sweeps in: a monkey level with the funnel must ride on
    /// its wall side, beyond its reach.</summary>
    public static bool Spares(RopeLine line, Vector2 at, float speed, float stay)
    {
        float side = at.X > 0 ? 1 : -1;
        float reach = Reach(at.X, speed, stay);
        for (int i = 0; i <= 200; i++)
        {
            var (q, _, _) = line.At(i / 200f);
            float low = Math.Max(q.Y - HangBelow, at.Y + Tip), high = Math.Min(q.Y + ReachAbove, at.Y + Top);
            if (low > high + Margin) continue; // above or below the funnel: never level with it
            // The funnel's half-width at the highest part of the monkey level with it.
            float share = Math.Clamp((Math.Min(high + Margin, at.Y + Top) - (at.Y + Tip)) / (Top - Tip), 0, 1);
            float half = HalfTip + (HalfTop - HalfTip) * share;
            if (side * q.X - HalfBody < side * reach + half + Margin) return false;
        }
        return true;
    }

    /// <summary>Whether the straight way from the anchor to the landing point runs through the
    /// funnel's body: a player who drags straight sends the monkeys into it, so it must be dealt with.</summary>
    public static bool Blocks(RopeLine line, Vector2 at)
    {
        Vector2 a = line.At(0).Point, b = line.At(1).Point;
        for (int i = 0; i <= 100; i++)
        {
            var q = Vector2.Lerp(a, b, i / 100f);
            float y = q.Y - 0.4f - at.Y; // a rider's middle, under the way
            if (y < Tip || y > Top) continue;
            float half = HalfTip + (HalfTop - HalfTip) * (y - Tip) / (Top - Tip);
            if (Math.Abs(q.X - at.X) < half) return true;
        }
        return false;
    }

    /// <summary>A place near the rope's point p for a funnel: of sixty tried round it, the one
    /// nearest the rope that stands on the straight way (`Blocks`), spares the rope and is clear
    /// (`clear` of shelves, the stand and the car); or null.</summary>
    public static Vector2? Find(RopeLine line, Vector2 p, float speed, float stay, Func<float, float, float> range, Func<Vector2, bool> clear)
    {
        Vector2? best = null;
        float nearest = float.MaxValue;
        for (int k = 0; k < 60; k++)
        {
            var at = p + new Vector2(range(-3.2f, 3.2f), range(-3.6f, 3.6f));
            if (Math.Abs(at.X) + HalfTop > 5.3f || at.Y + Top > 6.8f || at.Y + Tip < -8.4f) continue;
            float distance = line.Nearest(at).Distance;
            if (distance >= nearest || !Blocks(line, at) || !Spares(line, at, speed, stay) || !clear(at)) continue;
            (best, nearest) = (at, distance);
        }
        return best;
    }
}
