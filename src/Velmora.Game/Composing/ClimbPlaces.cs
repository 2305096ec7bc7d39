// Where a climbing chapter's stand and car go, in the stand-on-the-left frame: the stand low on
// the left wall or low in the middle, the car high on the far side, in the middle or above the
// stand's own side, so every route climbs. The fit rules are the ordinary places' ones, and the
// landing point must sit at least 2.5 above the anchor.
using Velmora.Game.LevelChecks;
using System.Numerics;

namespace Velmora.Game.Composing;

public static class ClimbPlaces
{
    public static readonly Vector2[] Stands =
    {
        new(-3.4f, -2.2f), new(-3.4f, -4.6f), new(-0.6f, -4.6f), new(-3.4f, -3.4f),
    };

    public static readonly Vector2[] Cars =
    {
        new(2.8f, 3.6f), new(2.8f, 1.2f), new(0.8f, 4.8f), new(-1.4f, 4.8f), new(2.6f, 6.2f),
    };

    public static bool Climbs(Vector2 stand, Vector2 car) =>
        Places.Fit(stand, car) && Places.LandingOf(car).Y >= Places.AnchorOf(stand).Y + 2.5f;

    public static readonly (Vector2 Stand, Vector2 Car)[] Pairs =
        Stands.SelectMany(s => Cars.Where(c => Climbs(s, c)).Select(c => (s, c))).ToArray();
}
