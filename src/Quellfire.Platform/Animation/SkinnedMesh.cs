using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// One drawable instance of a <see cref="SkinnedMeshData"/>: its blend-shape weights (0 to 100) and the vertices
/// and normals of the last <see cref="Skin"/>, in world space (draw with an identity model matrix).
/// Lifecycle: made for a mesh and a skeleton's rest pose; each frame, after animation and late hooks, the owner
/// calls <see cref="Skin"/> with the bones' world matrices; a renderer then reads <see cref="SkinnedPositions"/>,
/// <see cref="SkinnedNormals"/> and the mesh's indices. Nothing allocates after construction.
/// </summary>
public sealed class SkinnedMesh
{
    private readonly Matrix4x4[] _inverseBind;
    private readonly Matrix4x4[] _skinning;
    private readonly Vector3[] _morphed;

    /// <param name="bindModel">Model-space rest matrix of each of the mesh's bones, in <see cref="SkinnedMeshData.Bones"/> order.</param>
    public SkinnedMesh(SkinnedMeshData data, ReadOnlySpan<Matrix4x4> bindModel)
    {
        Data = data;
        _inverseBind = new Matrix4x4[data.Bones.Length];
        for (int i = 0; i < _inverseBind.Length; i++)
            _inverseBind[i] = Matrix4x4.Invert(bindModel[i], out var inv) ? inv : Matrix4x4.Identity;
        _skinning = new Matrix4x4[data.Bones.Length];
        _morphed = new Vector3[data.VertexCount];
        BlendShapeWeights = new float[data.BlendShapes.Length];
        SkinnedPositions = (Vector3[])data.Positions.Clone();
        SkinnedNormals = (Vector3[])data.Normals.Clone();
    }

    public SkinnedMeshData Data { get; }
    public float[] BlendShapeWeights { get; }
    public Vector3[] SkinnedPositions { get; }
    public Vector3[] SkinnedNormals { get; }
    /// <summary>Bumped by every <see cref="Skin"/>, so a renderer re-uploads only changed meshes.</summary>
    public int Version { get; private set; }

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index < (uint)BlendShapeWeights.Length) BlendShapeWeights[index] = Math.Clamp(weight, 0f, 100f);
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)BlendShapeWeights.Length ? BlendShapeWeights[index] : 0f;

    /// <summary>Morphs, then skins the mesh with the world matrices of its bones (in <see cref="SkinnedMeshData.Bones"/> order).</summary>
    public void Skin(ReadOnlySpan<Matrix4x4> boneWorld)
    {
        var d = Data;
        d.Positions.AsSpan().CopyTo(_morphed);
        for (int s = 0; s < d.BlendShapes.Length; s++)
        {
            float w = BlendShapeWeights[s] * 0.01f;
            if (w == 0f) continue;
            var shape = d.BlendShapes[s];
            for (int i = 0; i < shape.Vertices.Length; i++) _morphed[shape.Vertices[i]] += shape.Deltas[i] * w;
        }
        for (int b = 0; b < _skinning.Length; b++) _skinning[b] = _inverseBind[b] * boneWorld[b];
        for (int v = 0; v < _morphed.Length; v++)
        {
            int o = v * 4;
            Vector3 p = default, n = default;
            for (int k = 0; k < 4; k++)
            {
                float w = d.Weights[o + k];
                if (w <= 0f) continue;
                ref var m = ref _skinning[d.Joints[o + k]];
                p += Vector3.Transform(_morphed[v], m) * w;
                n += Vector3.TransformNormal(d.Normals[v], m) * w;
            }
            SkinnedPositions[v] = p;
            float len = n.Length();
            SkinnedNormals[v] = len > 1e-8f ? n / len : Vector3.UnitY;
        }
        Version++;
    }
}
