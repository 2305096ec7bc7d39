// One corner of a triangle the desktop backend hands to the GPU: window position, colour, texture coordinate.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Rendering;

public readonly record struct MeshVertex(Vector2 Position, Color Color, Vector2 Uv);
