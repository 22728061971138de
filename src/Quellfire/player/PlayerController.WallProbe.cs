/*
 * Casts a ray along his motion and reacts to the wall or AvoidRun post it hits. Movement calls it
 * once moveDir is settled but before the mover uses it, so clearing X and Z here stops him in the
 * same frame.
 */
using System.Numerics;
using Quellfire.Platform.Physics;

namespace Quellfire.Player;

// Running into a wall: he stops and puts his hands on it; running at an AvoidRun post: he side-steps it.
public sealed partial class PlayerController
{
    private void WallProbe()
    {
        if (moveDir.Length() > 0.1f)
        {
            var n = Vector3.Normalize(moveDir);
            wallDir = new Vector3(n.X, 0f, n.Z) * wallHandsOffset.X;
        }
        // With no stick on the ground, moveDir is (0, -3, 0) and wallDir comes out zero; the hands
        // drop, and normalizing it below would give NaN.
        if (wallDir.LengthSquared() < 1e-12f) { wallHands = false; return; }

        var origin = Transform.Position + Vector3.UnitY * wallHandsOffset.Y;
        if (!PhysicsWorld.Of(Runtime).Raycast(origin, Vector3.Normalize(wallDir), out var hit, wallHandsOffset.X, wallMasks) || hit.collider == null)
        {
            wallHands = false;
            return;
        }

        var avoid = hit.collider.GetComponent<AvoidRun>();
        if (avoid == null)
        {
            wallHands = !CurrentOrNextIs(0, "Run2Wall");
            moveDir.X = 0f;
            moveDir.Z = 0f;
            // Points into the wall, against its normal, so he turns to face it.
            var away = new Vector3(-hit.normal.X, 0f, -hit.normal.Z);
            if (away.LengthSquared() > 1e-10f)
                Transform.Rotation = PlayerMath.RotateTowards(Transform.Rotation, PlayerMath.Facing(away), 200f * Dt);
            if (isRun && !InTransition(0)) CrossFade("Run2Wall", 0.1f);
            return;
        }

        if (avoid.canAvoid && (isRun || isJog) && !CurrentTagged(0, "Avoid") && !InTransition(0))
        {
            // A post on his right, with positive local X, sends him left.
            var p = Transform.InverseTransformPoint(hit.collider.Transform.Position);
            CrossFade(p.X > 0f ? "RunAvoidL" : "RunAvoidR", 0.2f);
            moveDir += Transform.Right * (p.X > 0f ? -2f : 2f);
        }
    }
}
