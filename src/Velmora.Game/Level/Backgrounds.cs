// The level backgrounds in the order level records number them (1-based).
namespace Velmora.Game.Level;

public static class Backgrounds
{
    public static readonly string[] Sprites =
    {
        "bg/jungle", "bg/beach", "bg/canyon", "bg/snow", "bg/volcano", "bg/night", "bg/candy", "bg/temple", "bg/city",
    };
}
