// The warnings hazards draw before they strike: a moving blade marks the stretch of rope it is
// about to sweep at least 0.3 s before it gets there, where it gets there; and the marks are
// drawing only, so a level plays alike with or without them being drawn.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Warnings;
using Velmora.Game.Level;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

public sealed class DangerWarningTests
{
    private static readonly Vector2 Crossing = OnRope(0.5f);

    public static TheoryData<string, string> Movers() => new()
    {
        // A sliding saw whose track crosses the rope's middle, coming from the right.
        { "a sliding saw", $$"""{ "name": "B", "prefab": "SlidingSaw", "position": {{At(Crossing + new Vector2(1.2f, 0))}}, "components": [ { "type": "MoveSaw", "speed": 2 } ] }""" },
        // A bar turning about a point beside the rope, its blades sweeping across it.
        { "a turning saw bar", $$"""{ "name": "B", "prefab": "SawBar", "position": {{At(Crossing + new Vector2(1.3f, 0.6f))}}, "components": [ { "type": "SawBar", "speedRotate": 60 } ] }""" },
        // A saw running round an ellipse that cuts the rope.
        { "an orbiting saw", $$"""{ "name": "B", "prefab": "OrbitSaw", "position": {{At(Crossing + new Vector2(1.0f, -0.5f))}}, "components": [ { "type": "ElipCycle", "speedCycle": 1.5 } ] }""" },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_moving_blade_marks_the_rope_where_it_will_cross_before_it_gets_there(string what, string blade)
    {
        using var content = Fixture(3, blade);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        var marks = h.Rope!.GetComponent<RopeStrikeMarks>()!;
        var blades = GameObject.FindAll<Collider2D>().Where(c => c.GameObject.Tag == "Saw").ToList();
        double? markedAt = null;
        Vector2 markedWhere = default;
        bool clear = false; // an arrival counts once the blade was first seen clear of the rope
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            h.Step();
            var rope = h.Rope.pointLine;
            var list = new DrawList();
            marks.Draw(list);
            var mark = list.Commands.OfType<LineCommand>().FirstOrDefault(l => l.StartColor.A > 0.05f);
            if (mark == null) markedAt = null;
            else
            {
                markedAt ??= h.Now;
                markedWhere = mark.Points[mark.Points.Length / 2];
            }
            foreach (var b in blades)
            {
                var (lo, hi) = b.Bounds;
                var centre = (lo + hi) / 2;
                if (RopeStrikeMarks.Nearest(rope, centre).Distance > (hi.X - lo.X) / 2 + RopeStrikeMarks.MonkeyReach)
                {
                    clear = true;
                    continue;
                }
                if (!clear) continue;
                Assert.True(markedAt != null, $"{what}: reached the rope at {h.Now:0.00} s unmarked");
                Assert.True(h.Now - markedAt >= 0.3, $"{what}: marked only {h.Now - markedAt:0.00} s before it reached the rope");
                Assert.True(Vector2.Distance(markedWhere, RopeStrikeMarks.Stretch(rope, 0, RopeStrikeMarks.Nearest(rope, centre).Along)[^1]) < 1.2f,
                    $"{what}: marked at {markedWhere}, reached the rope at {centre}");
                return;
            }
        }
        Assert.Fail($"{what}: never reached the rope");
    }

    /// <summary>Whether a tell draws anything this frame.</summary>
    private static bool Shows(IDrawable tell)
    {
        var list = new DrawList();
        tell.Draw(list);
        return list.Commands.Count > 0;
    }

    public static TheoryData<string, string, Type> TimedHazards() => new()
    {
        // What, the hazard (beside the rope's middle), the tell that must warn of its strikes.
        { "a flamethrower's flame", $$"""{ "name": "H", "prefab": "Flamethrower", "position": {{At(Crossing - new Vector2(2.2f, 0))}}, "components": [ { "type": "Pikalong", "indexShoot": 1, "durationShoot": 1, "durationRest": 1.2 } ] }""", typeof(FlameTell) },
        { "a spring punch's glove", $$"""{ "name": "H", "prefab": "SpringPunch", "position": {{At(Crossing - new Vector2(2.5f, 0))}}, "children": [ { "name": "Spring", "components": [ { "type": "SpringSwing", "indexShoot": 2, "durationRest": 1.5 } ] } ] }""", typeof(PunchTell) },
        { "a claw gun's claws", $$"""{ "name": "H", "prefab": "ClawGun", "position": {{At(Crossing + new Vector2(2.5f, 0))}}, "components": [ { "type": "TalonGun", "durationRest": 1.5 } ] }""", typeof(ClawTargets) },
        { "a bow's arrows", $$"""{ "name": "H", "prefab": "Bow", "position": {{At(Crossing - new Vector2(3f, 0))}}, "components": [ { "type": "Bowl", "index": 1, "timeBtwShoot": 1.5 } ] }""", typeof(AimLine) },
        { "a storm gun's bolts", $$"""{ "name": "H", "prefab": "StormGun", "position": {{At(Crossing - new Vector2(3f, 0))}}, "components": [ { "type": "StormGun", "indexShoot": 1, "durationShoot": 1, "durationRest": 1.5 } ] }""", typeof(AimLine) },
        { "a cannon's balls", $$"""{ "name": "H", "prefab": "Cannon", "position": {{At(Crossing - new Vector2(3f, 0))}}, "components": [ { "type": "Phao", "durationBtwShoot": 1.5 } ] }""", typeof(AimLine) },
    };

    /// <summary>The strikes a hazard has made so far: flames lit, punches thrown, claws sent out, arrows loosed, bolts fired, balls shot.</summary>
    private static int Strikes(GameObject hazard) =>
        hazard.GetComponentInChildren<Velmora.Game.Hazards.Fire.Pikalong>() is { flame: { } flame } ? (flame.ActiveSelf ? 1 : 0)
        : hazard.GetComponentInChildren<Velmora.Game.Hazards.Punch.SpringSwing>() is { } spring ? spring.Punches
        : hazard.GetComponent<Velmora.Game.Hazards.Guns.TalonGun>() is { } claws ? (claws.listRotate.Any(c => Vector2.Distance(c.Position2, claws.origin) > 0.05f) ? 1 : 0)
        : hazard.GetComponent<Velmora.Game.Hazards.Guns.Bowl>() is { } bow ? bow.Arrows.Shots.Count(s => s.ActiveSelf)
        : hazard.GetComponent<Velmora.Game.Hazards.Guns.StormGun>() is { } storm ? (storm.isStart && storm.isShooting ? 1 : 0)
        : hazard.GetComponentInChildren<Velmora.Game.Hazards.Guns.ShootPhao>() is { } barrel ? barrel.Balls.Shots.Count(s => s.ActiveSelf)
        : throw new InvalidOperationException(hazard.Name);

    [Theory]
    [MemberData(nameof(TimedHazards))]
    public void A_hazard_that_strikes_on_a_rhythm_shows_its_strike_at_least_0_3_s_before_each_one(string what, string hazardJson, Type tellType)
    {
        using var content = Fixture(3, hazardJson);
        using var h = new GameHarness().OpenLevel(0);
        var hazard = Engine.Current.Objects.All.First(o => o.Name == "H");
        var tell = (IDrawable)hazard.GetComponents<Component>().First(c => c.GetType() == tellType);
        double? shownSince = null;
        int strikes = Strikes(hazard), seen = 0;
        for (int frame = 0; frame < 60 * 8 && seen < 3; frame++)
        {
            h.Step();
            if (Shows(tell)) shownSince ??= h.Now;
            int now = Strikes(hazard);
            if (now > strikes)
            {
                Assert.True(shownSince != null && h.Now - shownSince >= 0.3 - 1e-6,
                    $"{what}: strike {seen + 1} at {h.Now:0.00} s, shown {(shownSince == null ? "not at all" : $"{h.Now - shownSince:0.00} s")} before");
                seen++;
            }
            if (now != strikes && !Shows(tell)) shownSince = null;
            strikes = now;
        }
        Assert.True(seen >= 2, $"{what}: only {seen} strikes in 8 s");
    }
}
