using System.Numerics;

namespace Quellfire.Platform.Physics;

/// <summary>
/// One collider outline for the debug overlay, in world space. Size reads per kind: box full extents; sphere radius
/// in x; capsule (radius, height, axis 0/1/2); mesh the object's scale (draw <see cref="MeshCollider.sharedMesh"/>
/// through the object's transform). Colour is 0xRRGGBBAA.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size, uint Color, Collider Collider);
