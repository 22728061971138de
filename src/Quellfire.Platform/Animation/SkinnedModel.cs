namespace Quellfire.Platform.Animation;

/// <summary>A character's body as loaded from content: the skeleton it is rigged to and its separately drawn parts.</summary>
public sealed record SkinnedModel(string Skeleton, SkinnedMeshData[] Parts)
{
    public SkinnedMeshData? Part(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }
}
