// What a proof answers beyond its verdict: a lost one says which objects the monkeys died by, and
// a won one's play can be watched in the level scene, the bot's hand showing the way.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Editor;

[Collection(EditorSessionCollection.Name)]
public sealed class EditorProofTests
{
    [Theory]
    [InlineData(-1.6f, 4.4f)]
    [InlineData(-2.4f, 3.6f)]
    public void A_lost_proof_says_by_which_object_the_monkeys_died_and_where(float x, float y)
    {
        using var h = new GameHarness();
        h.Boot();
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        // A saw by the stand, where the rope leaves it: the monkeys meet it as they set off.
        history.Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == "Saw"), new Vector2(x, y)));
        var proof = EditorProof.Start(level, history.Version, "trial");
        Assert.True(proof.Wait(TimeSpan.FromMinutes(3)), "the proof did not end");
        Assert.StartsWith("The bot found no win", proof.Verdict);
        Assert.Contains("by \"Saw\"", proof.Verdict);
        Assert.NotEmpty(proof.DeathSpots);
        Assert.All(proof.DeathSpots, spot => Assert.True(Vector2.Distance(spot, new Vector2(x, y)) < 2.5f, $"a death at {spot}, far from the saw"));
        Assert.Null(proof.WinningPlay);
    }
}
