using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// A bone hierarchy shared by every character built on it. Bones are ordered parents first, so a pose can be
/// walked root to leaf in index order. Built once when its content loads and never changed afterwards.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly int[] _human = new int[(int)HumanBone.LastBone];

    public Skeleton(string name, IReadOnlyList<SkeletonBone> bones)
    {
        Name = name;
        Bones = bones.ToArray();
        Array.Fill(_human, -1);
        for (int i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            if (b.Parent >= i) throw new ArgumentException($"Bone '{b.Name}' must come after its parent.");
            _byName[b.Name] = i;
            if (b.Human is { } h) _human[(int)h] = i;
        }
        Mirror = new int[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
            Mirror[i] = _byName.TryGetValue(MirrorName(Bones[i].Name), out var m) ? m : i;
    }

    public string Name { get; }
    public SkeletonBone[] Bones { get; }
    public int Count => Bones.Length;
    /// <summary>For each bone, the bone on the other side of the body (itself for middle bones).</summary>
    public int[] Mirror { get; }

    public int IndexOf(string name) => _byName.TryGetValue(name, out var i) ? i : -1;
    public int IndexOf(HumanBone bone) => bone is >= 0 and < HumanBone.LastBone ? _human[(int)bone] : -1;

    public bool IsDescendantOf(int bone, int ancestor)
    {
        for (int b = bone; b >= 0; b = Bones[b].Parent) if (b == ancestor) return true;
        return false;
    }

    public void WriteBindPose(Pose pose)
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            pose.Positions[i] = Bones[i].BindPosition;
            pose.Rotations[i] = Bones[i].BindRotation;
        }
    }

    /// <summary>Model-space matrices of a pose (row vectors: local × parent).</summary>
    public void ComputeModelMatrices(Pose pose, Span<Matrix4x4> into)
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            var local = Matrix4x4.CreateFromQuaternion(pose.Rotations[i]) * Matrix4x4.CreateTranslation(pose.Positions[i]);
            int p = Bones[i].Parent;
            into[i] = p < 0 ? local : local * into[p];
        }
    }

    private static string MirrorName(string name)
    {
        if (name.Contains("Left", StringComparison.Ordinal)) return name.Replace("Left", "Right", StringComparison.Ordinal);
        if (name.Contains("Right", StringComparison.Ordinal)) return name.Replace("Right", "Left", StringComparison.Ordinal);
        return name;
    }
}
