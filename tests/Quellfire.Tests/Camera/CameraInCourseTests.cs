/*
 * Runs the camera against box colliders in the physics world and checks where it ends up, not
 * which casts were made. With realPhysics set the fixture leaves the rig's probe null, and Wall
 * supplies the obstacles. Each test lets the rig settle for 120 frames, turns it, and ticks again
 * before asserting, since the position needs time to follow.
 */
using System.Numerics;
using Quellfire.Cameras;

namespace Quellfire.Tests.Cameras;

public class CameraInCourseTests
{
    [Theory]
    [InlineData(WallDetectMethod.Single)]
    [InlineData(WallDetectMethod.BoxFrustum)]
    [InlineData(WallDetectMethod.ConeFrustum)]
    [InlineData(WallDetectMethod.SphereCast)]
    public void Orbiting_all_the_way_round_in_a_narrow_corridor_never_puts_the_camera_in_a_wall(WallDetectMethod method)
    {
        // Inner faces at x = ±0.8, the runner in the middle; the framing wants the camera 3.4 m back.
        var f = new CameraRigFixture(c => c.advCamCollision.method = method, realPhysics: true);
        // The inner face is the centre less half the thickness: 1 - 0.4 / 2 = 0.8.
        f.Wall(new Vector3(-1f, 1.5f, 0f), new Vector3(0.4f, 3f, 40f));
        f.Wall(new Vector3(1f, 1.5f, 0f), new Vector3(0.4f, 3f, 40f));
        f.Tick(frames: 120);
        for (int yaw = 0; yaw < 360; yaw += 30)
        {
            f.Camera.SetYawPitch(yaw, 10f);
            f.Tick(frames: 90);
            var p = f.Camera.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= 0.8f + 1e-3f, $"yaw {yaw}: camera at {p}");
            // Yaw 0 and 180 look along the corridor, where no wall need be met; 30 % 180 = 30
            // counts as sideways.
            bool sideways = yaw % 180 != 0;
            if (sideways) Assert.True(f.Camera.wallClipping, $"yaw {yaw} should have met a wall");
        }
    }

    [Fact]
    public void Under_a_low_roof_the_camera_stays_below_it()
    {
        var f = new CameraRigFixture(c => c.advCamCollision.method = WallDetectMethod.BoxFrustum, realPhysics: true);
        f.Wall(new Vector3(0f, 2.15f, -2f), new Vector3(6f, 0.3f, 10f)); // underside at 2.0, above the 1.6 m head
        f.Tick(frames: 120);
        f.Camera.SetYawPitch(0f, 40f); // looking down steeply wants the camera high behind
        f.Tick(frames: 120);
        Assert.True(f.Camera.wallClipping);
        Assert.True(f.Camera.Transform.Position.Y < 2f, $"{f.Camera.Transform.Position}");
    }
}
