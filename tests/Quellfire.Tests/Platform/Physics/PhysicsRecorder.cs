using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

/// <summary>Writes down every physics hook its object receives, as "Enter other", "Exit other", "Hit other".</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<MoverHit> Hits = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) { Collisions.Add(collision); Events.Add("Collide " + collision.Other?.Name); }
    protected internal override void OnMoverHit(MoverHit hit) { Hits.Add(hit); Events.Add("Hit " + hit.Collider.Name); }

    public int Count(string e) => Events.Count(x => x == e);
}
