// Small pieces the hazard building blocks are made of: a picture child, the hazard layer.
using System.Numerics;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Hazards;

public static class HazardParts
{
    public static int Layer => Layers.NameToLayer(LevelLayers.Hazard);

    /// <summary>A child that shows one sprite at the given size, position and depth.</summary>
    public static GameObject Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position = default, float z = 0f, int order = 5)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, z);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = order });
        return go;
    }
}
