namespace Quellfire.Platform.Animation;

/// <summary>One layer of a controller graph: its machine, starting weight, bone mask and how it blends over the layers below.</summary>
public sealed class LayerDefinition
{
    public string Name = "";
    public float Weight = 1f;
    /// <summary>Number of transitions in the layer (any-state ones included).</summary>
    public int TransitionCount;
    public LayerBlending Blending;
    /// <summary>Bones (by name or humanoid role) whose whole subtree the layer drives; empty for all bones.</summary>
    public string[] Mask = Array.Empty<string>();
    public bool IKPass;
    public int DefaultState;
    public StateDefinition[] States = Array.Empty<StateDefinition>();
    public TransitionDefinition[] AnyStateTransitions = Array.Empty<TransitionDefinition>();

    public int IndexOfState(string name)
    {
        for (int i = 0; i < States.Length; i++) if (States[i].Name == name) return i;
        return -1;
    }

    /// <summary>Per bone of <paramref name="skeleton"/>: true when this layer drives it.</summary>
    public bool[] ResolveMask(Skeleton skeleton)
    {
        var m = new bool[skeleton.Count];
        if (Mask.Length == 0) { Array.Fill(m, true); return m; }
        foreach (var entry in Mask)
        {
            int root = Enum.TryParse<HumanBone>(entry, out var hb) ? skeleton.IndexOf(hb) : skeleton.IndexOf(entry);
            if (root < 0) continue;
            for (int b = 0; b < m.Length; b++) if (skeleton.IsDescendantOf(b, root)) m[b] = true;
        }
        return m;
    }
}
