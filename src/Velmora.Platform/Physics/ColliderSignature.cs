// What a collider's fixtures were built from, compared each step to spot changes cheaply.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>Everything a collider's fixtures depend on besides its owner; a difference means rebuild.</summary>
internal readonly record struct ColliderSignature(Matrix3x2 ToBody, int ShapeVersion, int Layer, int MatrixVersion);

/// <summary>The versions a collider was last synced at (its transform's world values, its shape, its
/// layer, the layer matrix, the world's owner bookkeeping); equal means nothing to do.</summary>
internal readonly record struct ColliderSyncStamp(int TransformVersion, int ShapeVersion, int Layer, int MatrixVersion, int OwnerVersion);
