using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>Local position and rotation of every bone of one skeleton; scratch storage reused every frame.</summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Positions = new Vector3[boneCount];
        Rotations = new Quaternion[boneCount];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public Vector3[] Positions { get; }
    public Quaternion[] Rotations { get; }
    public int Count => Positions.Length;

    public void CopyFrom(Pose other)
    {
        other.Positions.AsSpan().CopyTo(Positions);
        other.Rotations.AsSpan().CopyTo(Rotations);
    }

    /// <summary>Reflects a pose across the body's middle plane (x = 0): left and right swap, and so do sideways turns.</summary>
    public void MirrorFrom(Pose source, int[] mirror)
    {
        for (int i = 0; i < Positions.Length; i++)
        {
            int m = mirror[i];
            var p = source.Positions[m];
            var q = source.Rotations[m];
            Positions[i] = new Vector3(-p.X, p.Y, p.Z);
            Rotations[i] = new Quaternion(q.X, -q.Y, -q.Z, q.W);
        }
    }
}
