// A body's place in the world as the engine states it: xy position and rotation in degrees.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>A world position in the xy plane with a rotation in degrees, counter-clockwise.</summary>
internal readonly record struct BodyPose(Vector2 Position, float Degrees);
