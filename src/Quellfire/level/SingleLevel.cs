using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Level;

/// <summary>
/// One run of a map: its chain of markers under <see cref="checkpointParent"/>, its start spot, countdown and
/// reward ranges. Plain level data; <see cref="LevelCheckpoints"/> fills <see cref="checkpoints"/> when the run
/// is the one being played. Content cannot put object references inside nested data, so a scene file names the
/// two objects in <see cref="parent"/> and <see cref="start"/> (an object path or "#id") and the selector looks
/// them up when it starts.
/// </summary>
public sealed class SingleLevel
{
    public SceneObject? checkpointParent;
    public SceneObject? playerPosition;
    public string parent = "";
    public string start = "";
    public List<Checkpoint> checkpoints = new();
    public bool useTimer;
    public float time_inSeconds;
    /// <summary>Half-open range [x, y) of followers the run is worth (before the 1..4 bonus).</summary>
    public Vector2 followers;
    /// <summary>Half-open range [x, y) of money the run is worth.</summary>
    public Vector2 money;
}
