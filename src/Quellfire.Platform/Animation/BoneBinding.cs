using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>Finds the scene objects that stand for a skeleton's bones below a character's root (by name), building missing ones, and writes poses onto them.</summary>
internal static class BoneBinding
{
    public static Transform?[] Bind(Transform root, Skeleton skeleton, bool createMissing)
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(root, byName);
        var bones = new Transform?[skeleton.Count];
        for (int i = 0; i < skeleton.Count; i++)
        {
            var b = skeleton.Bones[i];
            if (byName.TryGetValue(b.Name, out var t)) { bones[i] = t; continue; }
            if (!createMissing) continue;
            var parent = b.Parent >= 0 ? bones[b.Parent] ?? root : root;
            var o = new SceneObject(b.Name) { Layer = root.SceneObject.Layer };
            o.Transform.LocalPosition = b.BindPosition;
            o.Transform.LocalRotation = b.BindRotation;
            root.SceneObject.Runtime.Scenes.Place(o, parent);
            bones[i] = o.Transform;
        }
        return bones;
    }

    /// <summary>Where each bound bone hung when it was bound.</summary>
    public static Transform?[] ParentsOf(Transform?[] bones)
    {
        var parents = new Transform?[bones.Length];
        for (int i = 0; i < bones.Length; i++) parents[i] = bones[i]?.Parent;
        return parents;
    }

    /// <summary>
    /// Every bone's full local placement, each frame, so anything added on top last frame cannot pile up. A bone taken
    /// out of the character (a camera knocked off its rig, a prop thrown away) is left alone until it is put back
    /// where it hung, or its local pose would be written as a world pose wherever it went.
    /// </summary>
    public static void Write(Pose pose, Transform?[] bones, Transform?[] parents)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (t == null || t.Parent != parents[i]) continue;
            t.LocalPosition = pose.Positions[i];
            t.LocalRotation = pose.Rotations[i];
        }
    }

    private static void Collect(Transform t, Dictionary<string, Transform> into)
    {
        foreach (var c in t.Children) { into.TryAdd(c.SceneObject.Name, c); Collect(c, into); }
    }
}
