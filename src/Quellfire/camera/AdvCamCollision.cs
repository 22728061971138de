using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Cameras;

/// <summary>
/// Keeps the player camera out of walls: given the head the camera looks from and the place it wants to be,
/// answers the place it may be and whether something was in the way.
/// Lifecycle: a plain settings record owned by <see cref="PlayerCamera"/> (created with it, configured by the level),
/// called once per late tick; <see cref="colliding"/> describes the last call only. Allocates nothing per call.
/// </summary>
public sealed class AdvCamCollision
{
    public WallDetectMethod method = WallDetectMethod.Single;

    /// <summary>Field of view is divided by this to get the angle (in radians) whose tangent sizes the frustum probes.</summary>
    public float factorPI = 55f;

    /// <summary>Layers that stop the camera.</summary>
    public LayerMask mask = LayerMask.Everything;

    /// <summary>Radius of the swept sphere of <see cref="WallDetectMethod.SphereCast"/>.</summary>
    public float sphereRadius = 0.2f;

    /// <summary>Shows the probes in the physics debug overlay; never changes the answer.</summary>
    public bool debug;

    /// <summary>True when the last call was shortened or moved by an obstacle.</summary>
    public bool colliding;

    private readonly Vector3[] _near = new Vector3[4];
    private readonly Vector3[] _far = new Vector3[4];

    public Vector3 CameraCollision(Vector3 from, Vector3 to, Camera mainCam, ICameraProbe probe) =>
        CameraCollision(from, to, CameraLens.Of(mainCam), probe);

    public Vector3 CameraCollision(Vector3 from, Vector3 to, in CameraLens lens, ICameraProbe probe)
    {
        if (debug && probe is PhysicsCameraProbe physics) physics.World.Debug.Enabled = true;

        Vector3 d = to - from;
        float length = d.Length();
        Vector3 dir = length > 1e-5f ? d / length : Vector3.Zero;

        switch (method)
        {
            case WallDetectMethod.SphereCast:
                if (probe.Sphere(from, sphereRadius, dir, length, mask, out var sh) && sh.distance <= length)
                {
                    colliding = true;
                    return from + dir * sh.distance;
                }
                colliding = false;
                return to;

            case WallDetectMethod.Single:
                if (!probe.Line(from, to, mask, out var lh))
                {
                    colliding = false;
                    return to;
                }
                colliding = true;
                // Push along the normal's side, away from the surface: a floor lifts the camera by half the near
                // plane's height, a side wall moves it sideways by half its width, a wall met head-on leaves it at the hit.
                var (w, h) = Extents(lens);
                Vector3 up = Vector3.UnitY;
                return lh.point + up * (h * Vector3.Dot(up, lh.normal)) + lens.Right * (w * Vector3.Dot(lens.Right, lh.normal));

            default:
                return Frustum(from, to, dir, length, lens, probe, method == WallDetectMethod.BoxFrustum);
        }
    }

    private Vector3 Frustum(Vector3 from, Vector3 to, Vector3 dir, float length, in CameraLens lens, ICameraProbe probe, bool box)
    {
        var (w, h) = Extents(lens);
        FrustumPoints(to, w, h, lens.Near, lens.Right, lens.Up, lens.Forward, _far);
        if (box) FrustumPoints(from, w, h, lens.Near, lens.Right, lens.Up, lens.Forward, _near);

        float best = length;
        bool found = false;
        for (int i = 0; i < 4; i++)
        {
            Vector3 start = box ? _near[i] : from;
            if (probe.Line(start, _far[i], mask, out var hit) && hit.distance < best)
            {
                best = hit.distance;
                found = true;
            }
        }
        colliding = found;
        // Whichever corner was hit, the camera backs off along the central line so it stays aimed at the head.
        return found ? from + dir * best : to;
    }

    /// <summary>Half-width and half-height of the near-plane probe rectangle.</summary>
    public (float W, float H) Extents(in CameraLens lens)
    {
        float w = lens.Near * MathF.Tan(lens.FieldOfView / factorPI);
        return (w, w / lens.Aspect);
    }

    /// <summary>
    /// The four probe corners around <paramref name="from"/>, set back by <paramref name="z"/>: right-up, right-down,
    /// left-up, left-down, in that order.
    /// </summary>
    public static void FrustumPoints(Vector3 from, float x, float y, float z, Transform local, Span<Vector3> into) =>
        FrustumPoints(from, x, y, z, local.Right, local.Up, local.Forward, into);

    public static Vector3[] FrustumPoints(Vector3 from, float x, float y, float z, SceneObject local)
    {
        var points = new Vector3[4];
        FrustumPoints(from, x, y, z, local.Transform, points);
        return points;
    }

    public static void FrustumPoints(Vector3 from, float x, float y, float z, Vector3 right, Vector3 up, Vector3 forward, Span<Vector3> into)
    {
        Vector3 back = forward * z;
        into[0] = from + right * x + up * y - back;
        into[1] = from + right * x - up * y - back;
        into[2] = from - right * x + up * y - back;
        into[3] = from - right * x - up * y - back;
    }

    /// <summary><paramref name="direction"/> turned by Euler degrees and normalised; zero when it is too short to normalise.</summary>
    public static Vector3 Rotation2Direction(Vector3 rotation, Vector3 direction)
    {
        var v = Vector3.Transform(direction, MathEx.Euler(rotation));
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
