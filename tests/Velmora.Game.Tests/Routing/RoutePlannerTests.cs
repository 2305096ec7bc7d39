// The bot's route planning: shortest clear paths around obstacles, keeping the rope end's clearance.
using System.Numerics;
using Velmora.Game.Bot;
using Xunit;

namespace Velmora.Game.Tests.Routing;

/// <summary>
/// Checks RoutePlanner on small hand-made maps, and the polygon test in Geometry on its own.
/// Planner fixes the clearance and the area, so a test supplies only obstacles and two end points;
/// Plan returns the points to visit, or null when there is no way through.
/// </summary>
public sealed class RoutePlannerTests
{
    /// <summary>
    /// A box 3 wide and 1.2 high around the origin, squarely between the start and goal used below.
    /// </summary>
    private static readonly Vector2[] Block = { new(-1.5f, -0.6f), new(1.5f, -0.6f), new(1.5f, 0.6f), new(-1.5f, 0.6f) };

    private static RoutePlanner Planner(params Vector2[][] obstacles) =>
        new(obstacles, 0.45f, new Vector2(-5.4f, -8.5f), new Vector2(5.4f, 7f));

    [Fact]
    public void An_open_way_is_one_straight_leg()
    {
        var route = Planner().Plan(new Vector2(-2, 4), new Vector2(2, -4))!;
        // The route leaves out the start, so an open way holds just the goal.
        Assert.Equal(new[] { new Vector2(2, -4) }, route);
    }

    [Fact]
    public void A_block_in_the_way_is_passed_round_a_corner_with_clearance()
    {
        var planner = Planner(Block);
        var route = planner.Plan(new Vector2(0, 4), new Vector2(0.2f, -4))!;
        Assert.True(route.Count >= 2);
        // Pairs each point with the next, the start included: start to first, first to second,
        // ending at the goal.
        var legs = route.Prepend(new Vector2(0, 4)).Zip(route).ToList();
        Assert.All(legs, leg => Assert.True(planner.Clear(leg.First, leg.Second)));
        Assert.All(route, p => Assert.True(MathF.Abs(p.X) > 1.5f || MathF.Abs(p.Y) > 0.6f));
        Assert.Equal(new Vector2(0.2f, -4), route[^1]);
    }

    [Fact]
    public void A_wall_across_the_whole_area_leaves_no_route()
    {
        // The wall reaches x = -6 and 6, past the area's limits of -5.4 and 5.4, so neither end
        // leaves a gap.
        var wall = new[] { new Vector2(-6, -0.3f), new Vector2(6, -0.3f), new Vector2(6, 0.3f), new Vector2(-6, 0.3f) };
        Assert.Null(Planner(wall).Plan(new Vector2(0, 4), new Vector2(0, -4)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3f, 3f, false)]
    [InlineData(1.4f, 0.5f, true)]
    public void Point_in_polygon(float x, float y, bool inside) =>
        Assert.Equal(inside, Geometry.PointInPolygon(new Vector2(x, y), Block));
}
