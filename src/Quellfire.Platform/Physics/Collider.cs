using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>A collision shape on a scene object. The physics layer gives the concrete shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report enter and leave instead of blocking.</summary>
    public bool isTrigger;
}
