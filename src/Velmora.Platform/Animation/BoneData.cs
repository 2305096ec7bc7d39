// A bone of a skeleton and its setup pose, relative to its parent (y up, degrees counter-clockwise).
namespace Velmora.Platform;

public sealed record BoneData(
    string Name,
    int Index,
    int ParentIndex,
    float X,
    float Y,
    float Rotation,
    float ScaleX,
    float ScaleY)
{
    public bool IsRoot => ParentIndex < 0;
}
