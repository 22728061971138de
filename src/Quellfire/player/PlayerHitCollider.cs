using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// A hazard's hit volume (a swinging hook, a forklift's path, a pedestrian's body). Lifecycle: a trigger collider
/// on the same object reports the runner; on entry, and with <see cref="stayDamage"/> on every physics step he
/// stays inside, he takes a random hit from <see cref="damage"/> (x inclusive, y exclusive), unless he is out of
/// health or still reeling from a hit, which is what keeps overlapping volumes from stacking.
/// </summary>
public sealed class PlayerHitCollider : Component
{
    public Vector2 damage = new(10, 20);
    public bool stayDamage;

    public override void OnTriggerEnter(Collider other) => TryHit(other);

    public override void OnTriggerStay(Collider other)
    {
        if (stayDamage) TryHit(other);
    }

    private void TryHit(Collider other)
    {
        var pc = other.GetComponent<PlayerController>();
        if (pc == null || pc.health <= 0 || pc.isDamage) return;
        pc.TakeDamage(Transform.Position, Runtime.Random.Range((int)damage.X, (int)damage.Y));
    }
}
