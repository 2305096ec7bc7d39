// A solid obstacle given as a polygon in its object's coordinates: it gets the polygon
// collider the rope wraps around and the cartoon fill and outline of its material.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

/// <summary>
/// Turns one polygon and a style into a solid, drawn obstacle. Awake moves the object to the
/// Obstacle layer, then hands the same points to the collider and the renderer, so the shape that
/// blocks matches the shape shown. Look supplies fill, outline and texture for the style. Points
/// and style are read only in Awake, so set them before it runs; later changes do not reach either
/// component.
/// </summary>
public enum ObstacleStyle { Wood, Stone, Ice, Grass, Metal, Candy }

public sealed class ObstacleShape : Component
{
    [Polygon]
    public Vector2[] points = Array.Empty<Vector2>();
    public ObstacleStyle style = ObstacleStyle.Wood;

    protected override void Awake()
    {
        if (GameObject.Layer == Layers.Default) GameObject.Layer = Layers.NameToLayer(LevelLayers.Obstacle);
        var collider = GetComponent<PolygonCollider2D>() ?? GameObject.AddComponent<PolygonCollider2D>();
        collider.Points = points;
        Dress();
    }

    /// <summary>Gives the object the renderer of its material (the level editor draws its inactive copy through it).</summary>
    public PolygonRenderer Dress()
    {
        var (fill, outline, texture) = Look(style);
        var renderer = GetComponent<PolygonRenderer>() ?? GameObject.AddComponent<PolygonRenderer>();
        renderer.Points = points;
        renderer.Fill = fill;
        renderer.Outline = outline;
        renderer.OutlineWidth = 0.08f;
        renderer.Texture = texture;
        renderer.SortingOrder = 2;
        return renderer;
    }

    /// <summary>
    /// Wood has no arm of its own: it takes the last one, as would a value outside the enum.
    /// </summary>
    public static (Color fill, Color outline, string texture) Look(ObstacleStyle style) => style switch
    {
        ObstacleStyle.Stone => (Color.FromHex("#9aa3ad"), Color.FromHex("#3d4550"), "level/tex_stone"),
        ObstacleStyle.Ice => (Color.FromHex("#bfe9ff"), Color.FromHex("#2f6f99"), "level/tex_ice"),
        ObstacleStyle.Grass => (Color.FromHex("#7cc35a"), Color.FromHex("#2e5a1c"), "level/tex_grass_top"),
        ObstacleStyle.Metal => (Color.FromHex("#b8c2cc"), Color.FromHex("#2b3440"), "level/tex_metal"),
        ObstacleStyle.Candy => (Color.FromHex("#ff9ccf"), Color.FromHex("#8a2d5c"), "level/tex_candy"),
        _ => (Color.FromHex("#c98a4b"), Color.FromHex("#4a2a12"), "level/tex_wood"),
    };
}
