using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>Logs what enters and leaves the trigger on its object; lets a showcase scene prove its trigger pads.</summary>
public sealed class TriggerLogger : Component
{
    /// <summary>How many colliders are inside right now.</summary>
    public int inside;

    public override void OnTriggerEnter(Collider other) { inside++; Log.Info($"{Name}: {other.Name} entered"); }
    public override void OnTriggerExit(Collider other) { inside = Math.Max(0, inside - 1); Log.Info($"{Name}: {other.Name} left"); }
}
