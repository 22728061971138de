using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Marks a bar the runner swings on: any obstacle collider whose object carries one is classified as a swing by
/// the parkour probe, whatever its height. Lifecycle: pure content marker, read when probed.
/// </summary>
public sealed class SwingPoint : Component
{
    /// <summary>The bar's grip; its forward is the swing direction. Falls back to this object when unset.</summary>
    public Transform? swingPoint;

    public Transform Grip => swingPoint ?? Transform;
}
