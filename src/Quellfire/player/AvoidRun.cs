using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>Marks an obstacle the runner side-steps at a jog or run instead of stopping at it like a wall.</summary>
public sealed class AvoidRun : Component
{
    public bool canAvoid = true;
}
