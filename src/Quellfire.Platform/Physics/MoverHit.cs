using System.Numerics;

namespace Quellfire.Platform.Physics;

/// <summary>What a character mover's hit hook is told about each collider it touched during a move.</summary>
public readonly struct MoverHit
{
    public MoverHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    { Collider = collider; Point = point; Normal = normal; MoveDirection = moveDirection; MoveLength = moveLength; }
    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 MoveDirection { get; }
    public float MoveLength { get; }
}
