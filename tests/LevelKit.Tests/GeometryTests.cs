// The placed-level rules on small levels: each fixture holds one fault (or one unusual but
// good arrangement the rules must let through), checked as the validator checks a shipped level.
using Velmora.Game.LevelChecks;
using System.Numerics;
using LevelDesign.Checking;
using Xunit;
using Velmora.Game.Composing;
using static LevelKit.Tests.LevelTable;

namespace LevelKit.Tests;

/// <summary>
/// Tests the level checker through files and one of its geometric rules directly. CheckLevel writes
/// a small level 1 into a temporary table, runs LevelChecker.Check on it and returns the problems,
/// which the first theory compares by object and file. The second theory passes bare points to
/// LevelGeometry.ThroughWindow and needs no table.
/// </summary>
public class GeometryTests
{
    // With no obstacles the rope runs straight from the stand's anchor (-2.25, 5.7) to the landing
    // point (1.7, -6.25); at x = 0 it is at y = -1.11. A captive's monkey hangs 1.25 below its balloons.
    private static List<Problem> CheckLevel(int captives, params string[] objects)
    {
        // The table is disposed on return, so the problems must be complete in the list by then.
        using var table = new LevelTable().Level(1, captives, objects);
        return LevelChecker.Check(table.Root, new[] { 1 }, wholeTable: false);
    }

    /// <summary>
    /// The captive on the rope has its balloons at y = -0.26, so its monkey is at -1.51, 0.4 under
    /// the rope. The walls start at x = -5.4 and end at 4.8 or 4.2, leaving 0.6 or 1.2 up to 5.4. A
    /// blocked route is reported on the rope's end, and an overlap on the later of the two shelves.
    /// </summary>
    public static TheoryData<string, string[], string?> Cases => new()
    {
        { "plain level", Array.Empty<string>(), null },
        { "captive hanging on the straight rope", new[] { Captive("Captive", 0, -1.11 + 1.25 - 0.4) }, null },
        { "captive far from any rope line", new[] { Captive("Captive", 3.5, 2.0) }, "Level/Captive" },
        { "captive a body width beside the steep rope", new[] { Captive("Captive", 1.0, -1.11 + 1.25 - 0.4) }, "Level/Captive" },
        { "shelf set into the side wall", new[] { Box("Shelf", -3.9, 1.5, 3.4, 0.5) }, null },
        { "shelf poking out of the view", new[] { Box("Shelf", -4.5, 1.5, 3.4, 0.5) }, "Level/Shelf" },
        { "block below the view", new[] { Box("Block", 0, -9.8, 1, 1) }, "Level/Block" },
        { "two shelves overlapping", new[] { Box("Upper", -1, 1.5, 3, 0.5), Box("Lower", 0.5, 1.3, 3, 0.5) }, "Level/Lower" },
        { "two shelves side by side, touching", new[] { Box("Left", -1.5, 1.5, 2, 0.5), Box("Right", 0.5, 1.5, 2, 0.5) }, null },
        { "a wall across the level, a 0.6 gap at its end", new[] { Box("Wall", -0.3, 0, 10.2, 0.6) }, "Level/RopeEnd" },
        { "a wall across the level, a 1.2 gap at its end", new[] { Box("Wall", -0.6, 0, 9.6, 0.6) }, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_fault_is_reported_on_its_object_and_nothing_else(string what, string[] objects, string? faulty)
    {
        // The captive count comes from the objects' own JSON text, so the level's record agrees
        // with what is placed in it.
        var problems = CheckLevel(objects.Count(o => o.Contains("\"Captive\"")), objects);
        if (faulty == null) Assert.True(problems.Count == 0, what + ": " + string.Join("\n", problems));
        else
        {
            // Assert.All passes on an empty list, so without this line an unreported fault would
            // go unnoticed.
            Assert.True(problems.Count > 0, what + ": no problem reported");
            Assert.All(problems, p => Assert.Equal(faulty, p.Object));
            Assert.All(problems, p => Assert.Equal("levels/templates/Level 1.json", p.File));
        }
    }

    /// <summary>
    /// The captive sits at the origin, so the rope's ends read as offsets from it. A rope must pass
    /// above it, not level with it, and within reach: 0.4 touches and 0.9 does not. Beside a steep
    /// rope 0.3 touches and 0.6 does not. The last row has equal X at both ends, where a slope
    /// taken over X would divide by zero.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, bool> Lines => new()
    {
        { "flat rope 0.4 above", new(-2, 0.4f), new(2, 0.4f), Vector2.Zero, true },
        { "flat rope 0.9 above: out of reach", new(-2, 0.9f), new(2, 0.9f), Vector2.Zero, false },
        { "flat rope level with the captive", new(-2, 0), new(2, 0), Vector2.Zero, false },
        { "rope ending before the captive", new(-2, 0.4f), new(-0.5f, 0.4f), Vector2.Zero, false },
        { "steep rope passing 0.3 beside", new(0.3f, 5), new(0.31f, -5), Vector2.Zero, true },
        { "steep rope passing 0.6 beside", new(0.6f, 5), new(0.61f, -5), Vector2.Zero, false },
        { "vertical rope through the captive", new(0, 5), new(0, -5), Vector2.Zero, true },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_rope_line_reaches_a_captive_only_where_a_sliding_body_touches_it(string what, Vector2 a, Vector2 b, Vector2 captive, bool touches)
    {
        Assert.True(touches == LevelGeometry.ThroughWindow(a, b, captive), what);
    }
}
