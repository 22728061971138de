/*
 * Pins how AdvCamCollision pulls a wanted camera position back towards the head when something
 * blocks the way. The tests call CameraCollision and check both its results, the returned position
 * and the colliding flag, since either can be right while the other is wrong. Most feed it a
 * ScriptedProbe, which reports set hit distances and records the lines asked for, so the
 * arithmetic can be checked without physics. The last two run it through PhysicsCameraProbe
 * against boxes in a physics world. The shared head, wanted position and lens feed the expected
 * numbers, so changing one means working those out again.
 */
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Physics;
using Quellfire.Tests.Platform.Physics;

namespace Quellfire.Tests.Cameras;

public class AdvCamCollisionTests
{
    // Camera looking along +z from 4 m behind the head.
    private static readonly CameraLens Lens = new(0.3f, 55f, 16f / 9f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
    /// <summary>
    /// Head and Wanted differ only in z, so a hit at distance d is expected at Head + (0, 0, -d).
    /// </summary>
    private static readonly Vector3 Head = new(0, 1.6f, 0);
    private static readonly Vector3 Wanted = new(0, 1.6f, -4);

    [Fact]
    public void Frustum_extents_follow_near_plane_fov_and_aspect()
    {
        var (w, h) = new AdvCamCollision().Extents(Lens);
        // Width is 0.3 × tan(1 radian) = 0.3 × 1.5574 = 0.46722; height is that divided by the
        // aspect, 0.46722 × 9 / 16 = 0.26281.
        Assert.Equal(0.3f * MathF.Tan(1f), w, 5);
        Assert.Equal(0.46722f, w, 4);
        Assert.Equal(0.26281f, h, 4);
    }

    [Fact]
    public void FrustumPoints_come_right_up_right_down_left_up_left_down_set_back_by_z()
    {
        var p = new Vector3[4];
        AdvCamCollision.FrustumPoints(new Vector3(10, 0, 0), 1, 2, 3, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, p);
        // The order matters because other tests index the lines by corner: 0 is right up, 3 is
        // left down. Around x = 10, half width 1 gives 11 and 9, and the set-back of 3 gives z =
        // -3.
        Assert.Equal(new[] { new Vector3(11, 2, -3), new Vector3(11, -2, -3), new Vector3(9, 2, -3), new Vector3(9, -2, -3) }, p);
    }

    [Theory]
    [InlineData(WallDetectMethod.SphereCast, 4f, true)]
    [InlineData(WallDetectMethod.BoxFrustum, 4f, false)]
    [InlineData(WallDetectMethod.ConeFrustum, 4f, false)]
    [InlineData(WallDetectMethod.BoxFrustum, 3.999f, true)]
    public void A_hit_at_exactly_the_length_counts_for_the_sphere_but_not_for_the_frustum(WallDetectMethod method, float distance, bool collides)
    {
        var c = new AdvCamCollision { method = method };
        var probe = new ScriptedProbe { SphereDistance = distance, LineDistances = new float?[] { distance, distance, distance, distance } };
        var result = c.CameraCollision(Head, Wanted, Lens, probe);
        Assert.Equal(collides, c.colliding);
        // At 4 m both outcomes give the same point, as Head + (0, 0, -4) is Wanted, so there only
        // the flag tells a hit from a miss.
        Assert.Equal(collides ? Head + new Vector3(0, 0, -distance) : Wanted, result);
    }

    [Fact]
    public void Box_frustum_applies_the_nearest_corner_hit_along_the_central_line_after_testing_every_corner()
    {
        var c = new AdvCamCollision { method = WallDetectMethod.BoxFrustum };
        // The nearest hit, 1.5, comes third and a farther one follows, so taking the first or the
        // last hit would fail; null is a corner line that meets nothing.
        var probe = new ScriptedProbe { LineDistances = new float?[] { null, 2.5f, 1.5f, 3f } };
        var result = c.CameraCollision(Head, Wanted + new Vector3(0, 0, 0), Lens, probe);
        Assert.Equal(4, probe.Lines.Count);
        Assert.Equal(Head + new Vector3(0, 0, -1.5f), result);
        // Box lines run parallel to the view line, from the head's corners to the camera's.
        var (w, h) = c.Extents(Lens);
        Assert.Equal(Head + new Vector3(w, h, -0.3f), probe.Lines[0].From);
        Assert.Equal(Wanted + new Vector3(-w, -h, -0.3f), probe.Lines[3].To);
    }

    [Fact]
    public void Cone_frustum_lines_all_start_at_the_head()
    {
        var probe = new ScriptedProbe();
        new AdvCamCollision { method = WallDetectMethod.ConeFrustum }.CameraCollision(Head, Wanted, Lens, probe);
        Assert.All(probe.Lines, l => Assert.Equal(Head, l.From));
    }

    [Theory]
    [InlineData(WallDetectMethod.SphereCast)]
    [InlineData(WallDetectMethod.ConeFrustum)]
    public void Head_and_target_closer_than_the_epsilon_put_a_blocked_camera_exactly_on_the_head(WallDetectMethod method)
    {
        // Nearly together, the view line has no direction, so any distance lands on the head.
        var c = new AdvCamCollision { method = method };
        // A hit at distance 0 is still shorter than the 5e-6 path, so it counts even under the
        // frustum's strict comparison.
        var probe = new ScriptedProbe { SphereDistance = 0f, LineDistances = new float?[] { 0f } };
        Assert.Equal(Head, c.CameraCollision(Head, Head + new Vector3(0, 0, -5e-6f), Lens, probe));
        Assert.True(c.colliding);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]       // wall met head-on: stays on the hit
    [InlineData(0f, 1f, 0f, 0f, 0.26281f)] // floor: lifted by the half height
    [InlineData(1f, 0f, 0f, 0.46722f, 0f)] // wall facing right: pushed right by the half width
    public void Single_pushes_the_hit_point_away_from_the_surface(float nx, float ny, float nz, float dx, float dy)
    {
        // No method is set, so this case relies on Single being the default.
        var c = new AdvCamCollision();
        // The point lies off the view line (x = 0.2), which shows that the result starts from the
        // reported hit point and not from the distance along the line. For the floor, y goes from
        // 1 to 1.26281.
        var p = new Vector3(0.2f, 1f, -2f);
        var probe = new ScriptedProbe { LineDistances = new float?[] { 2f }, LinePoint = p, LineNormal = new Vector3(nx, ny, nz) };
        var result = c.CameraCollision(Head, Wanted, Lens, probe);
        Assert.True(c.colliding);
        Assert.Equal(p.X + dx, result.X, 4);
        Assert.Equal(p.Y + dy, result.Y, 4);
        Assert.Equal(p.Z, result.Z, 4);
    }

    [Theory]
    [InlineData(WallDetectMethod.Single)]
    [InlineData(WallDetectMethod.BoxFrustum)]
    [InlineData(WallDetectMethod.ConeFrustum)]
    [InlineData(WallDetectMethod.SphereCast)]
    public void Colliding_is_cleared_as_soon_as_the_path_is_clear_in_a_real_world(WallDetectMethod method)
    {
        var f = new PhysicsFixture();
        var wall = f.Box(new Vector3(0, 1.6f, -2), new Vector3(4, 4, 0.2f), name: "wall");
        var probe = new PhysicsCameraProbe(f.World);
        var c = new AdvCamCollision { method = method, mask = LayerMask.GetMask("Default") };

        var blocked = c.CameraCollision(Head, Wanted, Lens, probe);
        Assert.True(c.colliding);
        // A wall 0.2 thick centred on z = -2 has its near face at -1.9; the bound leaves 0.05 of
        // slack.
        Assert.True(blocked.Z > -1.95f, $"camera at {blocked} should stay in front of the wall");

        // The same detector is used again, so a flag left over from the blocked call would show.
        wall.SetActive(false);
        Assert.Equal(Wanted, c.CameraCollision(Head, Wanted, Lens, probe));
        Assert.False(c.colliding);
    }

    [Fact]
    public void Layers_outside_the_mask_never_block()
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 1.6f, -2), new Vector3(4, 4, 0.2f), layer: "Player");
        var c = new AdvCamCollision { method = WallDetectMethod.BoxFrustum, mask = LayerMask.GetMask("Default") };
        Assert.Equal(Wanted, c.CameraCollision(Head, Wanted, Lens, new PhysicsCameraProbe(f.World)));
        Assert.False(c.colliding);
    }
}
