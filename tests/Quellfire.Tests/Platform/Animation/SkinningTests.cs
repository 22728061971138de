/*
 * Checks skinning on a hand-made mesh of two vertices and two bones, small enough to work out each
 * position on paper. Skinning with Rest, which equals the bind matrices, leaves blend shapes as
 * the only thing that moves a vertex; skinning with other matrices shows the bone weights instead.
 */
using System.Numerics;
using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

public class SkinningTests
{
    // Two vertices on a two-bone chain: one follows the root, one is shared half and half.
    private static SkinnedMesh Mesh()
    {
        // Joints and Weights hold four slots per vertex, so the second vertex owns slots 4 to 7:
        // bones 0 and 1 at 0.5 each. Each blend shape lists vertex indices with one offset for
        // each.
        var data = new SkinnedMeshData
        {
            Positions = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ },
            Indices = new[] { 0, 1, 0 },
            Bones = new[] { "root", "tip" },
            Joints = new[] { 0, 0, 0, 0, 0, 1, 0, 0 },
            Weights = new[] { 1f, 0, 0, 0, 0.5f, 0.5f, 0, 0 },
            BlendShapes = new[]
            {
                new BlendShape("smile", new[] { 1 }, new[] { new Vector3(0.2f, 0, 0) }),
                new BlendShape("blink", new[] { 0, 1 }, new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 1) }),
            },
        };
        return new SkinnedMesh(data, new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, 1, 0) });
    }

    private static readonly Matrix4x4[] Rest = { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, 1, 0) };

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0.2f, 0f)]
    [InlineData(50f, 0f, 0.1f, 0f)]
    [InlineData(50f, 100f, 0.1f, 1f)]   // several shapes add up
    [InlineData(250f, 0f, 0.2f, 0f)]    // weights stop at 100
    public void Blend_shape_weights_move_their_vertices(float smile, float blink, float x, float z)
    {
        var m = Mesh();
        m.SetBlendShapeWeight(0, smile);
        m.SetBlendShapeWeight(1, blink);
        m.Skin(Rest);
        // Smile 50 with blink 100 adds 0.5 × 0.2 = 0.1 in x and a full 1 in z to (0, 1, 0).
        Assert.Equal(new Vector3(x, 1, z), m.SkinnedPositions[1]);
    }

    [Fact]
    public void Vertices_follow_their_bones_by_weight()
    {
        var m = Mesh();
        var moved = new[] { Matrix4x4.CreateTranslation(0, 0, 2), Matrix4x4.CreateTranslation(0, 1, 0) * Matrix4x4.CreateTranslation(4, 0, 0) };
        m.Skin(moved);
        Assert.Equal(new Vector3(0, 0, 2), m.SkinnedPositions[0]);
        // The root carries (0, 1, 0) to (0, 1, 2) and the tip carries it to (4, 1, 0); half of
        // each gives (2, 1, 1).
        Assert.Equal(new Vector3(2, 1, 1), m.SkinnedPositions[1]);
    }
}
