// Every sprite, animation and clip that a scene, popup or level asks for exists, so no
// player ever sees a missing-art marker or a silent button.
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Content;

/// <summary>
/// Boots the game in a GameHarness and asks the Sprites registry about each sprite name found on
/// live components, after boot, in the menu and in the first 13 levels. The second test covers the
/// sound clips and the named animation clips. SpritesInUse reads Engine.Current, so AssertAllExist
/// needs an open harness with the wanted scene already loaded.
/// </summary>
public sealed class ContentReferencesTests
{
    /// <summary>Sprite names the live objects refer to, including those of hidden popups.</summary>
    private static IEnumerable<(string owner, string sprite)> SpritesInUse()
    {
        foreach (var go in Engine.Current.Objects.All)
        {
            foreach (var c in go.Components)
            {
                // A component type not listed here contributes nothing, so a new one that draws
                // sprites needs its own case. A skeleton offers the SpriteNames of its data, and
                // none when it has no data.
                var names = c switch
                {
                    SpriteRenderer r => new[] { r.Sprite },
                    Image i => new[] { i.Sprite },
                    ScreenSprite s => new[] { s.Sprite },
                    ParticleBurst p => p.Sprites.ToArray(),
                    PolygonRenderer p => new[] { p.Texture },
                    LineRenderer l => new[] { l.Texture },
                    SkeletonAnimation a => a.SkeletonData?.SpriteNames.ToArray() ?? Array.Empty<string>(),
                    _ => Array.Empty<string>(),
                };
                // A null or empty name asks for no picture and is not counted as missing.
                foreach (var n in names)
                    if (!string.IsNullOrEmpty(n)) yield return (go.Transform.Path, n!);
            }
        }
    }

    private static void AssertAllExist()
    {
        // Distinct works on owner and sprite together, so a missing sprite is listed once for each
        // object path that uses it.
        var missing = SpritesInUse().Where(u => !Sprites.Exists(u.sprite)).Distinct().ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing.Select(m => $"{m.sprite} ({m.owner})")));
    }

    [Fact]
    public void The_menu_and_every_level_with_its_popups_use_only_existing_sprites()
    {
        using var h = new GameHarness().Boot();
        AssertAllExist();
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        // Runs a few frames after the load, so the check sees the menu once it is up.
        h.Step(3);
        AssertAllExist();
        for (int index = 0; index < 13; index++)
        {
            h.OpenLevel(index);
            AssertAllExist();
        }
        // Checked by name as well, so the result does not depend on which backgrounds the levels
        // above showed.
        Assert.All(Backgrounds.Sprites.Append("bg/menu"), bg => Assert.True(Sprites.Exists(bg), bg));
    }

    [Fact]
    public void Every_sound_of_the_sound_manager_is_there_and_every_skin_has_its_three_clips()
    {
        using var h = new GameHarness().Boot();
        var sound = SoundManager.Instance!;
        var clips = new[] { sound.endRope, sound.winEffect, sound.clickButton, sound.loseGame, sound.background, sound.rescueOK,
            sound.die, sound.explose, sound.SimulationSound, sound.touchHouse, sound.upgradeHouse, sound.destroyHouse, sound.moveHouse, sound.congrats };
        // The pattern fails for a null clip as well as for one with zero samples.
        Assert.All(clips, c => Assert.True(c is { Samples.Length: > 0 }));

        foreach (var skin in MonkeySkins.All)
            foreach (var clip in new[] { skin.idle, skin.swing, skin.happy })
                Assert.True(skin.data.HasClip(clip), $"skin {skin.id} lacks \"{clip}\"");
        var mother = Velmora.Game.Characters.CharacterRigs.MotherMonkey();
        foreach (var mood in new[] { "cho cuu", "vui", "buon" }) Assert.True(mother.HasClip(mood), mood);
    }
}
