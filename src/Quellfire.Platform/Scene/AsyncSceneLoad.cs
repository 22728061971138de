namespace Quellfire.Platform.Scene;

/// <summary>
/// A scene being read in the background. Progress climbs to 0.9 while reading; the scene replaces the
/// current one at the end of the first frame after reading finished in which activation is allowed.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string name, int buildIndex) { SceneName = name; BuildIndex = buildIndex; }
    public string SceneName { get; }
    public int BuildIndex { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public string? Error { get; internal set; }
    internal Task<object>? Reading;
}
