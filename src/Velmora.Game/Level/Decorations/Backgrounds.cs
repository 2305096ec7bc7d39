// The level backgrounds in the order level records number them (1-based). Saved levels and the
// shipped records name a background by its number, so a number never changes meaning: new
// pictures are only ever added at the end.
namespace Velmora.Game.Level;

public static class Backgrounds
{
    public static readonly string[] Sprites =
    {
        // 1-9: the first chapter's tour of the world.
        "bg/jungle", "bg/beach", "bg/canyon", "bg/snow", "bg/volcano", "bg/night", "bg/candy", "bg/temple", "bg/city",
        // 10-31: other times of day and new places for the later chapters (see ChapterThemes).
        "bg/jungle_dawn", "bg/jungle_dusk",
        "bg/beach_sunset", "bg/beach_night",
        "bg/canyon_dusk", "bg/canyon_night",
        "bg/snow_dusk", "bg/snow_aurora",
        "bg/temple_dusk", "bg/temple_night",
        "bg/night_twilight", "bg/night_glow",
        "bg/volcano_night", "bg/volcano_ash",
        "bg/candy_mint", "bg/candy_night",
        "bg/city_dusk", "bg/city_night",
        "bg/sky_islands", "bg/sky_sunset",
        "bg/space_planets", "bg/space_moon",
    };

    /// <summary>The 1-based number of a background sprite, or 0 when it is not a level background.</summary>
    public static int Number(string sprite) => Array.IndexOf(Sprites, sprite) + 1;
}
