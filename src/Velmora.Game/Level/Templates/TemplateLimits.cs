// What a level file may hold. Past these a file is refused at load with file, object and field,
// so a typo cannot freeze the game (a 100,000-point outline, a thousand monkeys).
namespace Velmora.Game.Level.Templates;

public static class TemplateLimits
{
    /// <summary>Bytes of one template or record file.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>Objects written in one template (a building block's own parts are not counted).</summary>
    public const int MaxObjects = 500;
    /// <summary>Points of one outline or path.</summary>
    public const int MaxPoints = 64;
    /// <summary>Entries of any other list (object paths, texts).</summary>
    public const int MaxListEntries = 256;
    /// <summary>Positions and points, in world units, relative to the parent: the view is 10.8 × 19.2.</summary>
    public const float MaxCoordinate = 20f;
    /// <summary>Any other number (speeds, times, sizes, angles, depths).</summary>
    public const float MaxNumber = 10000f;
    /// <summary>Whole numbers.</summary>
    public const int MaxWholeNumber = 100000;
    /// <summary>A scale's size on each axis (negative mirrors).</summary>
    public const float MinScale = 0.05f, MaxScale = 10f;
    /// <summary>Monkeys of one level: waiting and captive together.</summary>
    public const int MaxMonkeys = 100;
    /// <summary>Smallest area of an outline, in square world units.</summary>
    public const float MinPolygonArea = 1e-3f;
}
