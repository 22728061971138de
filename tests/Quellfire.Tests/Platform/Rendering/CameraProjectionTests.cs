/*
 * Checks the camera's mapping between world, viewport and screen points against positions worked
 * out by hand. Each test gets a camera from a new RenderFixture with a 1280 x 720 screen, whose
 * origin is at the lower left with y growing upwards. The third component of a mapped point is its
 * depth along the camera's forward axis, and the inverse mapping needs it to find the way back to
 * the world.
 */
using System.Numerics;

namespace Quellfire.Tests.Platform.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Tangent of half the 60 degree field, which gives the half height of the view at depth 1.
    /// </summary>
    private const float Tan30 = 0.57735027f;

    // Camera at the origin looking along +z with a 60 degree vertical field: a point at height z * tan 30
    // lies on the top edge; to the right, x = z * tan 30 * aspect reaches the right edge.
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(0f, 10f * Tan30, 10f, 640f, 720f)]
    [InlineData(0f, -10f * Tan30, 10f, 640f, 0f)]
    [InlineData(10f * Tan30 * 1280f / 720f, 0f, 10f, 1280f, 360f)]
    [InlineData(-5f * Tan30 * 1280f / 720f, 0f, 5f, 0f, 360f)]
    public void WorldToScreenOfKnownPoints(float x, float y, float z, float sx, float sy)
    {
        var f = new RenderFixture();
        var cam = f.Camera(Vector3.Zero);
        // For the fourth row the half width at depth 10 is 10 x 0.577 x 1.778, about 10.26, so
        // that x lands on the right edge at 1280.
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 1);
        Assert.Equal(sy, s.Y, 1);
        Assert.Equal(z, s.Z, 3);
    }

    [Fact]
    public void TurnedAndMovedCameraSeesItsForwardAtTheCentreAndDepthIsDistanceAlongForward()
    {
        var f = new RenderFixture();
        var cam = f.Camera(new Vector3(3, 2, -4), new Vector3(0, 90, 0)); // looking along +x
        var s = cam.WorldToScreenPoint(new Vector3(13, 2, -4));
        Assert.Equal(640f, s.X, 1); Assert.Equal(360f, s.Y, 1); Assert.Equal(10f, s.Z, 3);
        // Left-handed: with forward +x and up +y, screen right is world -z.
        Assert.True(cam.WorldToScreenPoint(new Vector3(13, 2, -6)).X > 640f);
    }

    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(2f, 1f, -0.5f)]
    [InlineData(-30f, 4f, -100f)]
    public void PointsBehindTheCameraHaveNegativeDepth(float x, float y, float z)
    {
        var f = new RenderFixture();
        var cam = f.Camera(Vector3.Zero);
        // A point straight behind still projects to the centre of the view, so x and y cannot
        // reveal it; the sign of Z does.
        Assert.True(cam.WorldToViewportPoint(new Vector3(x, y, z)).Z < 0);
        Assert.True(cam.WorldToScreenPoint(new Vector3(x, y, z)).Z < 0);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 7f)]
    [InlineData(0.1f, 0.9f, 3f)]
    [InlineData(1f, 0f, 40f)]
    public void ViewportToWorldIsTheInverseOfWorldToViewport(float vx, float vy, float depth)
    {
        // The camera is moved, turned on two axes and given another field of view, so an error in
        // any of these parts of the inverse would show in the round trip.
        var f = new RenderFixture();
        var cam = f.Camera(new Vector3(1, 5, -2), new Vector3(20, 35, 0), fov: 45f);
        var world = cam.ViewportToWorldPoint(new Vector3(vx, vy, depth));
        var back = cam.WorldToViewportPoint(world);
        Assert.Equal(vx, back.X, 3); Assert.Equal(vy, back.Y, 3); Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void ScreenRayStartsOnTheNearPlaneAndPassesThroughThePointShownThere()
    {
        var f = new RenderFixture();
        var cam = f.Camera(new Vector3(0, 3, -10), new Vector3(15, 0, 0));
        var target = new Vector3(2, 0.5f, 4);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(screen);
        // The ray begins at near-plane depth, not at the camera's position, even though the screen
        // point passed in carries the target's own depth in Z.
        Assert.Equal(cam.nearClipPlane, cam.WorldToViewportPoint(ray.origin).Z, 3);
        var toTarget = target - ray.origin;
        // Projects the target onto the ray to get the nearest point. This holds only for a
        // direction of length 1, so the test depends on that as well.
        var closest = ray.origin + ray.direction * Vector3.Dot(toTarget, ray.direction);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f);
    }

    [Fact]
    public void ViewportRectAndOrthographicSizeShapeTheScreenMapping()
    {
        var f = new RenderFixture();
        var cam = f.Camera(Vector3.Zero);
        cam.rect = new global::Quellfire.Platform.Rendering.ViewportRect(0.5f, 0f, 0.5f, 0.5f); // lower-right quarter, 640 x 360
        cam.orthographic = true;
        cam.orthographicSize = 2f;
        // The rect covers x 640 to 1280 and y 0 to 360, so its middle is x = 960. The orthographic
        // size is half the height, which puts y = 2 on the top edge at 360.
        var top = cam.WorldToScreenPoint(new Vector3(0, 2, 5));
        Assert.Equal(960f, top.X, 1);
        Assert.Equal(360f, top.Y, 1);
        // Half the width is the size times the rect's own aspect, 2 x 640 / 360 or about 3.56, not
        // that of the whole screen.
        var right = cam.WorldToScreenPoint(new Vector3(2f * 640f / 360f, 0, 5));
        Assert.Equal(1280f, right.X, 1);
        // Orthographic rays are parallel, so a point away from the centre still gives exactly the
        // camera's forward direction.
        Assert.Equal(cam.Transform.Forward, cam.ScreenPointToRay(new Vector3(700, 100, 0)).direction);
    }
}
