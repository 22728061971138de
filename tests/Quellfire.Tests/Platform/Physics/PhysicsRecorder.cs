/*
 * Attached to a scene object, it keeps the physics hooks in call order so a test can check them
 * afterwards. The lists only grow, so a test clears them before the part it wants to measure.
 */
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

/// <summary>Writes down every physics hook its object receives, as "Enter other", "Exit other", "Hit other".</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<MoverHit> Hits = new();
    public readonly List<Collision> Collisions = new();

    public override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.Name);
    public override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);
    public override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Name);
    /// <summary>
    /// Other may be null, which leaves just "Collide " with no name.
    /// </summary>
    public override void OnCollisionEnter(Collision collision) { Collisions.Add(collision); Events.Add("Collide " + collision.Other?.Name); }
    public override void OnMoverHit(MoverHit hit) { Hits.Add(hit); Events.Add("Hit " + hit.Collider.Name); }

    /// <summary>
    /// Matches the whole text, as in "Enter pool".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
