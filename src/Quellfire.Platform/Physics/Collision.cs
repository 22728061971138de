using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>What a rigid body's collision-enter hook is told about the contact.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
    public SceneObject? Other => Collider?.SceneObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public float RelativeSpeed { get; init; }
}
