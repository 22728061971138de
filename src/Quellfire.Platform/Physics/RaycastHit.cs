using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>What a cast found: the first surface on its path (or one of all of them).</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>Surface normal at <see cref="point"/>, facing back along the cast.</summary>
    public Vector3 normal;
    /// <summary>How far the cast travelled before touching: from the origin for rays, of the shape's centre for sweeps.</summary>
    public float distance;
    public Collider? collider;
    public readonly SceneObject? sceneObject => collider?.SceneObject;
    public readonly Transform? transform => collider?.Transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
