/*
 * Checks the built-in meshes for winding, normals and size, using only their vertex data and no
 * window. Closed shapes are tested triangle by triangle, flat ones by the side their first
 * triangle faces.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class PrimitiveMeshTests
{
    // GL culls by on-screen winding; a primitive wound the wrong way vanishes from the view, so every
    // triangle's front must face away from the centre (outward = (c - a) x (b - a) in left-handed numbers).
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    public void ClosedPrimitivesFaceOutward(string name)
    {
        var m = PrimitiveMeshes.Build(name)!;
        var t = m.triangles;
        int checkedTriangles = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            var n = Vector3.Cross(c - a, b - a);
            // The cross product's length is twice the triangle's area, so a sliver has no
            // dependable direction to test.
            if (n.LengthSquared() < 1e-10f) continue; // pole slivers
            var centroid = (a + b + c) / 3f;
            // The shapes are centred on the origin, so a triangle's centroid also serves as its
            // outward direction.
            Assert.True(Vector3.Dot(n, centroid) > 0, $"{name} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(n, m.normals[t[i]]) > 0, $"{name} triangle {i / 3} disagrees with its normals");
            checkedTriangles++;
        }
        // Keeps the test from passing with nearly everything skipped; a plain box has 12
        // triangles.
        Assert.True(checkedTriangles > 10);
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirSide(string name, float x, float y, float z)
    {
        var m = PrimitiveMeshes.Build(name)!;
        var t = m.triangles;
        // Same operand order as in the closed test, so the sign means the same: the quad's front
        // looks down -z.
        var n = Vector3.Normalize(Vector3.Cross(m.vertices[t[2]] - m.vertices[t[0]], m.vertices[t[1]] - m.vertices[t[0]]));
        Assert.Equal(new Vector3(x, y, z), n);
    }

    [Theory]
    [InlineData("box", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    public void PrimitiveSizes(string name, float x, float y, float z)
    {
        var s = PrimitiveMeshes.Get(name)!.bounds.size;
        Assert.Equal(x, s.X, 3); Assert.Equal(y, s.Y, 3); Assert.Equal(z, s.Z, 3);
    }
}
