using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// The shared, unchanging part of a skinned mesh: rest-pose vertices in model space, triangles, up to four bone
/// influences per vertex (bones by name), blend shapes and a base colour. Loaded once; instances are <see cref="SkinnedMesh"/>.
/// </summary>
public sealed class SkinnedMeshData
{
    public string Name = "";
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public int[] Indices = Array.Empty<int>();
    /// <summary>Four per vertex, indexing <see cref="Bones"/>.</summary>
    public int[] Joints = Array.Empty<int>();
    /// <summary>Four per vertex, summing to one.</summary>
    public float[] Weights = Array.Empty<float>();
    public string[] Bones = Array.Empty<string>();
    public BlendShape[] BlendShapes = Array.Empty<BlendShape>();
    public Vector4 Color = Vector4.One;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public int IndexOfBlendShape(string name)
    {
        for (int i = 0; i < BlendShapes.Length; i++) if (BlendShapes[i].Name == name) return i;
        return -1;
    }
}
