using System.Text.Json;
using Velmora.Game.Level;
using Velmora.Hosting;
using Xunit;

namespace Velmora.Tests;

/// <summary>The gallery names a shot after the hazard it shows; the level it plays must hold that
/// hazard, or the shot shows something else (a win popup once the levels were remade).</summary>
public class GalleryLevelsTests
{
    [Theory]
    [InlineData(Gallery.FlamethrowerLevel, "Flamethrower")]
    [InlineData(Gallery.BlackHoleLevel, "BlackHole")]
    [InlineData(Gallery.ClawGunLevel, "ClawGun")]
    [InlineData(Gallery.SlidingSawLevel, "SlidingSaw")]
    public void A_hazard_shot_plays_a_level_that_places_the_hazard(int level, string prefab)
    {
        string template = Path.Combine(AppContext.BaseDirectory, "content", "levels", "templates",
            $"Level {GameManager.TableNumber(level - 1)}.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(template));
        Assert.True(Places(doc.RootElement, prefab), $"{template} places no {prefab}");
    }

    private static bool Places(JsonElement e, string prefab) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Any(p =>
            (p.Name == "prefab" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() == prefab)
            || Places(p.Value, prefab)),
        JsonValueKind.Array => e.EnumerateArray().Any(x => Places(x, prefab)),
        _ => false,
    };
}
