// Marks a point-list field or property that is an outline (a closed polygon), so the level
// loader refuses degenerate and self-crossing outlines for it.
namespace Velmora.Platform;

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PolygonAttribute : Attribute
{
}
