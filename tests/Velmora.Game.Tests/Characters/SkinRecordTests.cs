// The shop's skin records and the named clips and states the game's behaviours ask for.
using Velmora.Game.Characters;
using Velmora.Game.Content;
using Velmora.Game.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Characters;

/// <summary>
/// Checks the skin records, the clips asked for by name, and the car's animator on live objects.
/// xUnit builds a new instance for each test, so each has its own Engine, disposed afterwards. The
/// car test advances that engine by hand with RunFrame, so its timing depends on the steps it
/// passes in.
/// </summary>
public sealed class SkinRecordTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Skins_are_indexed_by_id_with_the_three_clips_and_a_portrait()
    {
        Assert.True(MonkeySkins.All.Count >= 4);
        for (int id = 0; id < MonkeySkins.All.Count; id++)
        {
            var s = MonkeySkins.All[id];
            // The id doubles as the position in the list, so inserting or reordering skins breaks
            // lookups by id.
            Assert.Equal(id, s.id);
            foreach (string clip in new[] { s.idle, s.swing, s.happy })
                Assert.True(s.data.HasClip(clip), $"skin {id} has no clip '{clip}'");
            Assert.True(File.Exists(Path.Combine(ContentPaths.Art, s.icon + ".svg")), $"skin {id}: no portrait {s.icon}");
            Assert.False(string.IsNullOrWhiteSpace(s.displayName));
            Assert.InRange(s.skin.Count, 2, 3);
            foreach (string variant in s.skin) Assert.Contains(variant, s.data.SkinNames);
        }
        Assert.Equal(MonkeySkins.All.Count, MonkeySkins.All.Select(s => s.displayName).Distinct().Count());
    }

    [Fact]
    public void Every_variant_of_a_skin_looks_different()
    {
        foreach (var s in MonkeySkins.All)
        {
            // Two variants with the same Look string would be indistinguishable to a player.
            var looks = s.skin.Select(variant => Look(s.data, variant)).ToList();
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
    }

    [Fact]
    public void Mother_has_her_three_moods_and_balloons_sway()
    {
        foreach (string clip in new[] { "cho cuu", "vui", "buon" })
            Assert.True(CharacterRigs.MotherMonkey().HasClip(clip), clip);
        Assert.True(CharacterRigs.Balloons().HasClip(BalloonRig.SwayClip));
    }

    [Fact]
    public void Car_idles_drives_once_and_goes_back_to_idling()
    {
        var car = new GameObject("car");
        var animator = CharacterRigs.Car().Attach(car);
        var skeleton = car.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("Car", animator.CurrentStateName);
        _engine.RunFrame(0.5f);
        animator.Play("MoveX");
        Assert.True(animator.IsInState("MoveX"));
        // Read after Play, so this is the length of the drive, not of the idle.
        float drive = skeleton.Duration;
        // Stops between 0.1 and 0.05 seconds before the drive ends; the four further frames add
        // 0.2 seconds and so pass the end.
        for (float t = 0f; t < drive - 0.1f; t += 0.05f) _engine.RunFrame(0.05f);
        Assert.True(animator.IsInState("MoveX"));
        for (int i = 0; i < 4; i++) _engine.RunFrame(0.05f);
        Assert.True(animator.IsInState("Car"));
        Assert.True(skeleton.Loop);
    }

    // What a variant draws: the sprites and tints of its setup pose.
    private string Look(SkeletonData data, string variant)
    {
        var go = new GameObject("look");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = data;
        anim.SkinName = variant;
        var list = new DrawList();
        anim.Draw(list);
        // Removed at once, so that one variant's object does not linger in the engine while the
        // next is drawn.
        GameObject.Destroy(go);
        // Command order counts but position does not: variants that differ only in placement
        // compare as equal. The cast throws on any command that is not a sprite.
        return string.Join(";", list.Commands.Cast<SpriteCommand>().Select(c => $"{c.Sprite}{c.Tint}"));
    }
}
