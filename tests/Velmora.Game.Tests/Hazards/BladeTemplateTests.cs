// A level that names an unknown hazard or gives a hazard a wrong field does not load: the error
// names the file, the object's path and the field, and the player sees the missing-level panel.
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

/// <summary>
/// Each case breaks one object in an otherwise loadable level and judges the result by what the
/// game logs and shows. OpenLevel is expected to return normally, so a load error that escaped as
/// an exception would fail the test.
/// </summary>
public sealed class BladeTemplateTests
{
    /// <summary>
    /// The expected field is the component type, a dot and the JSON key, as in "MoveSaw.speed"; an
    /// unknown prefab belongs to no component, so its key stands alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Blade", "prefab": "Buzzsaw" }""", "Level/Blade", "prefab")]
    [InlineData("""{ "name": "Slider", "prefab": "SlidingSaw", "components": [ { "type": "MoveSaw", "speed": "fast" } ] }""", "Level/Slider", "MoveSaw.speed")]
    [InlineData("""{ "name": "Slider", "prefab": "SlidingSaw", "components": [ { "type": "MoveSaw", "TYPE": "UP" } ] }""", "Level/Slider", "MoveSaw.TYPE")]
    [InlineData("""{ "name": "Slider", "prefab": "SlidingSaw", "components": [ { "type": "MoveSaw", "leftPosition": [1] } ] }""", "Level/Slider", "MoveSaw.leftPosition")]
    [InlineData("""{ "name": "Bar", "prefab": "SawBar", "components": [ { "type": "SawBar", "spinSpeed": 40 } ] }""", "Level/Bar", "SawBar.spinSpeed")]
    [InlineData("""{ "name": "Axe", "prefab": "Pendulum", "components": [ { "type": "Pendulum", "movingClockwise": 1 } ] }""", "Level/Axe", "Pendulum.movingClockwise")]
    [InlineData("""{ "name": "Wheel", "components": [ { "type": "Rotate", "rotateType": "SIDEWAYS" } ] }""", "Level/Wheel", "Rotate.rotateType")]
    [InlineData("""{ "name": "Orbit", "prefab": "OrbitSaw", "components": [ { "type": "ElipCycle", "Up": "Level/Nowhere" } ] }""", "Level/Orbit", "ElipCycle.Up")]
    [InlineData("""{ "name": "Post", "prefab": "Peg", "components": [ { "type": "Hock", "ropeLayer": true } ] }""", "Level/Post", "Hock.ropeLayer")]
    public void A_bad_hazard_stops_the_level_with_file_object_and_field_and_shows_the_missing_panel(string hazard, string objectPath, string field)
    {
        using var content = Fixture(2, hazard);
        var lines = new List<string>();
        // The capture list is shared by the whole process. It has to be in place before OpenLevel,
        // which logs the error while loading, and the finally block clears it even when an
        // assertion throws, so later tests do not write into this list.
        Log.Captured = lines;
        try
        {
            // The index counts from zero: OpenLevel(0) reads "Level 1.json".
            using var h = new GameHarness().OpenLevel(0);
            Assert.Null(h.Controller);
            Assert.True(h.Manager!.missingLevel!.GameObject.ActiveSelf);
            // Both sides get the platform's separator, because the logged file path may use
            // either. The slash inside the object path changes too, which does no harm since the
            // logged line is converted the same way.
            string expected = $"levels/templates/Level 1.json: object \"{objectPath}\", field \"{field}\"".Replace('/', Path.DirectorySeparatorChar);
            Assert.Contains(lines, l => l.Replace('/', Path.DirectorySeparatorChar).Contains(expected, StringComparison.Ordinal));
        }
        finally { Log.Captured = null; }
    }
}

public sealed class BladeSandboxTests
{
    /// <summary>The sandbox level with every blade block (Sandbox/Blades.json) builds and plays.</summary>
    [Fact]
    public void The_blade_sandbox_builds_every_blade_block_and_runs()
    {
        // Read from the test's output folder, so the build must copy the JSON there.
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Hazards", "Sandbox", "Blades.json"));
        using var content = new Velmora.Game.Tests.Level.LevelFixture().Record(1, origin: 3, captives: 0, target: 1).Template(1, json);
        using var h = new GameHarness().OpenLevel(0);
        Assert.NotNull(h.Controller);
        // Types are compared exactly, so a subclass would not count. The list is kept by hand: a
        // new blade component is covered only once it is added here and to the sandbox level.
        foreach (var type in new[] { typeof(Velmora.Game.Hazards.Blades.MoveSaw), typeof(Velmora.Game.Hazards.Blades.ElipCycle),
                     typeof(Velmora.Game.Hazards.Blades.SawBar), typeof(Velmora.Game.Hazards.Blades.Pendulum),
                     typeof(Velmora.Game.Hazards.Blades.Rotate), typeof(Velmora.Game.Hazards.Blades.Hock) })
            Assert.Contains(Engine.Current.Objects.All, o => o.GetComponents<Component>().Any(c => c.GetType() == type));
        // Nothing is asserted afterwards; the run passes if five seconds of play throw nothing.
        h.StepSeconds(5f);
    }
}
