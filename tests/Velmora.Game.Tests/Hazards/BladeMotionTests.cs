// The motions of the blade family played in a running level: a sliding saw's snap and spin,
// a bar's half swing, a pendulum's limit in quaternion units, a blade's start on its ellipse.
using System.Numerics;
using Velmora.Game.Hazards.Blades;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

public sealed class BladeMotionTests
{
    private static T Only<T>() where T : Component => GameObject.FindAll<T>().Single();

    [Theory]
    [InlineData("LEFT", -0.5f, 3f)]
    [InlineData("RIGHT", 0.5f, 3f)]
    [InlineData("RIGHT", 0.5f, -3f)] // a negative speed spins the other way and still travels between the ends
    public void A_sliding_saw_heads_for_its_first_end_snaps_onto_it_turns_back_and_spins_at_minus_90_degrees_per_unit_of_speed(string type, float firstEnd, float speed)
    {
        using var content = Fixture(2, """
            { "name": "Slider", "prefab": "SlidingSaw", "position": [0, -6],
              "components": [ { "type": "MoveSaw", "leftPosition": [-0.5, 0], "rightPosition": [0.5, 0],
                                "startPosition": [0, 0], "speed": SPEED, "TYPE": "TYPE_HERE" } ] }
            """.Replace("TYPE_HERE", type).Replace("SPEED", F(speed)));
        using var h = new GameHarness().OpenLevel(0);
        var saw = Only<MoveSaw>();
        var blade = saw.Saw!;
        float step = MathF.Abs(speed) * GameHarness.FrameTime;

        // Every frame moves the blade one step towards its first end; the frame that ends within a
        // step of it puts the blade exactly on it.
        float before = blade.LocalPosition.X;
        Assert.Equal(0f, blade.LocalPosition.Y);
        Assert.Equal(MathF.Sign(firstEnd), MathF.Sign(before));
        while (blade.LocalPosition.X != firstEnd)
        {
            float rotation = blade.LocalRotation;
            h.Step();
            float moved = MathF.Abs(blade.LocalPosition.X - before);
            bool landed = blade.LocalPosition.X == firstEnd;
            Assert.True(moved <= (landed ? 2 : 1) * step + 1e-5f, $"moved {moved} in one frame");
            Assert.Equal(-90f * speed * GameHarness.FrameTime, blade.LocalRotation - rotation, 3);
            before = blade.LocalPosition.X;
        }

        // The next frame heads for the other end, which it reaches about a third of a second later.
        h.Step();
        Assert.Equal(firstEnd - MathF.Sign(firstEnd) * step, blade.LocalPosition.X, 4);
        int frames = 1;
        while (blade.LocalPosition.X != -firstEnd && frames < 60) { h.Step(); frames++; }
        Assert.InRange(frames, 19, 20);
        Assert.Equal(new Vector2(-firstEnd, 0), new Vector2(blade.LocalPosition.X, blade.LocalPosition.Y));
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, -90f)]
    public void A_bar_swinging_a_quarter_turn_goes_out_for_2_s_and_back_for_2_s(bool clockwise, float extreme)
    {
        using var content = Fixture(2, $$"""
            { "name": "Bar", "prefab": "SawBar", "position": [0, -6],
              "components": [ { "type": "SawBar", "speedRotate": 45, "isHalf": true, "isClockWise": {{(clockwise ? "true" : "false")}} } ] }
            """);
        using var h = new GameHarness().OpenLevel(0);
        var bar = Only<SawBar>().Transform;
        var angles = new List<(double time, float angle)>();
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            angles.Add((h.Now, bar.LocalRotation));
        }
        var furthest = angles.MaxBy(a => MathF.Abs(a.angle));
        Assert.Equal(extreme, furthest.angle, 1f);
        // Back at the start angle about 4 s after the start, then out the same way again.
        double start = angles[0].time - 4 * GameHarness.FrameTime;
        var back = angles.Where(a => a.time > start + 3.8f && a.time < start + 4.2f).MinBy(a => MathF.Abs(a.angle));
        Assert.Equal(0f, back.angle, 1f);
        Assert.Equal(MathF.Sign(extreme), MathF.Sign(angles[^1].angle));
    }

    [Fact]
    public void A_bar_without_half_swing_turns_on_at_its_speed()
    {
        using var content = Fixture(2, """
            { "name": "Bar", "prefab": "SawBar", "position": [0, -6], "components": [ { "type": "SawBar", "speedRotate": 45 } ] }
            """);
        using var h = new GameHarness().OpenLevel(0);
        var bar = Only<SawBar>().Transform;
        float before = bar.LocalRotation;
        h.Step(240);
        Assert.Equal(180f, bar.LocalRotation - before, 2);
    }

    [Theory]
    [InlineData("CLOCKWISE", 1, -90f)]
    [InlineData("NOT_CLOCKWISE", -1, 90f)]
    [InlineData("NONE", 1, 0f)]
    [InlineData("MOVE", -1, -90f)] // keeps the direction the level gives
    public void A_spinning_saw_turns_by_its_type_at_its_speed(string rotateType, int dir, float perSecond)
    {
        using var content = Fixture(2, $$"""
            { "name": "Spinner", "prefab": "Saw", "position": [3, -6],
              "components": [ { "type": "Rotate", "rotateType": "{{rotateType}}", "speed": 90, "dir": {{dir}} } ] }
            """);
        using var h = new GameHarness().OpenLevel(0);
        var saw = Only<Velmora.Game.Hazards.Blades.Rotate>().Transform;
        float before = saw.LocalRotation;
        h.Step(60);
        Assert.Equal(perSecond, saw.LocalRotation - before, 2);
    }

    [Theory]
    [InlineData(0.5f, 60f)]     // sin 30 degrees
    [InlineData(0.2588f, 30f)]  // sin 15 degrees
    public void A_pendulum_turns_back_where_the_quaternion_z_of_its_angle_passes_its_limit(float limit, float degrees)
    {
        using var content = Fixture(2, $$"""
            { "name": "Axe", "prefab": "Pendulum", "position": [3, -4],
              "components": [ { "type": "Pendulum", "moveSpeed": 90, "leftAngle": {{F(-limit)}}, "rightAngle": {{F(limit)}} } ] }
            """);
        using var h = new GameHarness().OpenLevel(0);
        var axe = Only<Pendulum>().Transform;
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 360; i++)
        {
            h.Step();
            highest = MathF.Max(highest, axe.Rotation);
            lowest = MathF.Min(lowest, axe.Rotation);
        }
        // The limit is tested once a frame against a body the physics turns 1.8 degrees a step.
        Assert.InRange(highest, degrees, degrees + 4f);
        Assert.InRange(lowest, -degrees - 4f, -degrees);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(-60f, -0.5f)]
    [InlineData(300f, -0.5f)] // a full turn less is the same rotation
    [InlineData(-420f, -0.5f)]
    public void The_quaternion_z_of_a_turn_is_the_sine_of_half_its_angle(float degrees, float z) =>
        Assert.Equal(z, Pendulum.QuaternionZ(degrees), 3);

    [Fact]
    public void A_blade_off_its_ellipse_is_put_on_it_at_start_then_runs_the_upper_half_right_and_the_lower_half_back()
    {
        // Semi-axes 2 and 1; the blade placed at (0, 0.5), inside the ellipse. The ellipse is centred
        // on the block, which stands away from the world's origin.
        using var content = Fixture(2, """
            { "name": "Orbit", "prefab": "OrbitSaw", "position": [0.5, -5],
              "children": [ { "name": "Blade", "position": [0, 0.5] }, { "name": "Left", "position": [-2, 0] },
                            { "name": "Right", "position": [2, 0] }, { "name": "Up", "position": [0, 1] } ],
              "components": [ { "type": "ElipCycle", "speedCycle": 1, "TYPE": "RIGHT" } ] }
            """);
        using var h = new GameHarness().OpenLevel(0);
        var cycle = Only<ElipCycle>();
        var blade = cycle.saw!;
        static float OnEllipse(Vector3 p) => p.X * p.X / 4f + p.Y * p.Y;

        Assert.InRange(blade.LocalPosition.X, 0f, 0.1f);
        Assert.Equal(1f, OnEllipse(blade.LocalPosition), 3);
        Assert.True(blade.LocalPosition.Y > 0.99f);

        var seen = new List<Vector3>();
        while (cycle.isRight && seen.Count < 300) { h.Step(); seen.Add(blade.LocalPosition); }
        Assert.Equal(new Vector2(2, 0), new Vector2(seen[^1].X, seen[^1].Y));
        Assert.All(seen, p => Assert.True(p.Y >= 0));
        Assert.All(seen.SkipLast(1), p => Assert.Equal(1f, OnEllipse(p), 2));

        h.Step(30);
        Assert.True(blade.LocalPosition.Y < 0);
        Assert.Equal(2f - 30 * GameHarness.FrameTime, blade.LocalPosition.X, 3);
        Assert.Equal(1f, OnEllipse(blade.LocalPosition), 2);
    }
}
