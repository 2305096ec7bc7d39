// The house template: its picture standing on its footprint, a touch box around its body, a puff
// of smoke for landings and a flash with sparkles for merges.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Town;

/// <summary>
/// Builds one house object tree per use: the picture and trigger collider sit on the root, the
/// flash on a child, and the House component comes last because it is handed references to all the
/// other parts. TownArt offers Template as its houseTemplate.
/// </summary>
public static class HousePrefab
{
    public static readonly Vector2 TouchSize = new(1.25f, 1.35f);
    public static readonly Vector2 TouchOffset = new(0, 0.55f);

    public static readonly Prefab Template = new CodePrefab("House", parent =>
    {
        var go = new GameObject("House", parent);
        // Stays inactive until every part is attached and House holds its references; the matching
        // SetActive(true) is therefore the last step.
        go.SetActive(false);
        var sr = go.AddComponent(new SpriteRenderer { Sprite = "town/house_1", SortingOrder = House.PlacedOrder });
        var col = go.AddComponent(new BoxCollider2D { Size = TouchSize, Offset = TouchOffset, IsTrigger = true });

        var glow = new GameObject("Flash", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0.7f, -0.01f);
        // Alpha 0 keeps the flash invisible until something raises it. Its order puts it over the
        // house and the smoke (+3) but under the sparkles (+5).
        var flash = glow.AddComponent(new SpriteRenderer { Sprite = "fx/glow", Color = Color.FromHex("#FFF1A8") with { A = 0 }, SortingOrder = House.PlacedOrder + 4 });

        var smoke = go.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/smoke" }, Count = 8, SpeedMin = 0.8f, SpeedMax = 1.8f, Direction = 90, Spread = 200,
            Gravity = 0.6f, Drag = 2.5f, LifeMin = 0.4f, LifeMax = 0.7f, SizeMin = 0.35f, SizeMax = 0.6f, EndScale = 1.6f,
            SortingOrder = House.PlacedOrder + 3,
        });
        var sparkle = go.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/sparkle", "fx/spark" }, Count = 18, SpeedMin = 2f, SpeedMax = 4.5f,
            Gravity = -1f, Drag = 1.5f, LifeMin = 0.45f, LifeMax = 0.8f, SizeMin = 0.35f, SizeMax = 0.6f, EndScale = 0.3f,
            SortingOrder = House.PlacedOrder + 5,
        });
        go.AddComponent(new House { sr = sr, col = col, smoke = smoke, sparkle = sparkle, flash = flash });
        go.SetActive(true);
        return go;
    });
}
