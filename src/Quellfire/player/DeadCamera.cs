using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Sits on the main camera and takes over once the runner's death drops it. For now it only holds what the
/// revive resets (<see cref="once"/>, <see cref="retryButton"/>); the look at the runner and the cracked screen on
/// impact come with the auxiliary cameras.
/// </summary>
public sealed class DeadCamera : Component
{
    public Transform? player;
    public Vector3 rot;
    public SceneObject? screenBroke;
    public SceneObject? retryButton;
    public SceneObject? secondScreenBroke;
    /// <summary>Set by a revive: the next death is the second one.</summary>
    public bool once;
}
