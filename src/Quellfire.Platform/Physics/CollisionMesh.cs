using System.Numerics;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices in local space and three indices per triangle, wound so that
/// cross(b - a, c - a) points out of the surface. Immutable once built; colliders share it.
/// </summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
}
