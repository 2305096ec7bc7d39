// The fire, pull and punch building blocks build from their names alone and play; a level whose
// hazard has a wrong field is refused with its file, object and field named.
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Fire;
using Velmora.Game.Hazards.Pulls;
using Velmora.Game.Hazards.Punch;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class FireAndPullSandboxTests
{
    /// <summary>The sandbox level with every fire, pull and punch block (Sandbox/FireAndPulls.json) builds and plays.</summary>
    [Fact]
    public void The_sandbox_builds_every_block_with_its_parts_and_runs()
    {
        using var content = HazardLevel.Sandbox("FireAndPulls");
        using var h = new GameHarness().OpenLevel(0);
        Assert.NotNull(h.Controller);
        HazardLevel.AssertPresent(typeof(Pikalong), typeof(Flame), typeof(BlackHole), typeof(TheHole), typeof(TornadoMovement), typeof(SpringSwing), typeof(ThePunch));
        Assert.Equal(2, GameObject.FindAll<Pikalong>().Count(p => p.flame != null));
        var hole = GameObject.FindFirst<TheHole>()!;
        Assert.Same(hole.GameObject.Find("Pit")!.Transform, hole.hole);
        h.StepSeconds(10f);
    }
}

public sealed class BadHazardLevelTests
{
    [Fact]
    public void A_level_whose_hazard_has_a_wrong_field_shows_the_missing_panel_and_names_the_field() =>
        HazardLevel.AssertRefused(
            "{\"name\": \"Fire\", \"prefab\": \"Flamethrower\", \"components\": [{\"type\": \"Pikalong\", \"indexShoot\": \"soon\"}]}",
            "Level/Fire", "Pikalong.indexShoot");
}
