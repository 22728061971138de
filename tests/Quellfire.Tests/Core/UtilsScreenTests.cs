using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Core;

public class UtilsScreenTests
{
    private static readonly Vector3 Centre = new(640f, 360f, 0f);
    private static readonly Vector3 Bounds = new(600f, 320f, 0f);

    [Theory]
    // target (x, y, z) → marker (x, y), arrow angle in radians (0 = up, positive = anticlockwise)
    [InlineData(640f, 1000f, 5f, 640f, 680f, 0f)]          // straight above: top edge
    [InlineData(2000f, 360f, 5f, 1240f, 360f, -1.5707964f)] // right edge
    [InlineData(-900f, 360f, 5f, 40f, 360f, 1.5707964f)]   // left edge
    [InlineData(640f, -500f, 5f, 640f, 40f, -3.1415927f)]  // bottom edge
    [InlineData(700f, 1000f, 5f, 670f, 680f, -0.0934768f)]   // steep up-right: top edge, a little right
    [InlineData(1900f, 500f, 5f, 1240f, 426.6667f, -1.4601391f)] // shallow right-up: right edge, a little up
    [InlineData(700f, 1000f, -5f, 610f, 40f, -3.2350694f)]       // behind the camera: mirrored through the centre, so bottom, a little left
    [InlineData(1400f, 360f, -5f, 40f, 360f, 1.5707964f)]        // behind and projected right: the target is to the left
    public void Off_screen_marker_sits_on_the_border_towards_the_target(float x, float y, float z, float mx, float my, float angle)
    {
        var p = new Vector3(x, y, z);
        float a = 0f;
        Utils.GetArrowIndicatorPositionAndAngle(ref p, ref a, Centre, Bounds);
        Assert.Equal(mx, p.X, 2);
        Assert.Equal(my, p.Y, 2);
        Assert.Equal(Centre.Z, p.Z);
        Assert.Equal(angle, a, 3);
    }

    [Theory]
    [InlineData(100f, 100f, 1f, true)]
    [InlineData(100f, 100f, 0f, false)]      // on the camera plane
    [InlineData(100f, 100f, -1f, false)]     // behind
    [InlineData(0f, 100f, 1f, false)]        // the edges themselves are outside
    [InlineData(1280f, 100f, 1f, false)]
    [InlineData(100f, 720f, 1f, false)]
    [InlineData(1279.5f, 719.5f, 1f, true)]
    public void Visible_means_in_front_and_strictly_inside_the_display(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, Utils.IsTargetVisible(new Vector3(x, y, z), new Vector2(1280f, 720f)));

    [Fact]
    public void Visibility_follows_the_display_size()
    {
        int w = Screen.width, h = Screen.height;
        try
        {
            Screen.SetSize(800, 600);
            Assert.True(Utils.IsTargetVisible(new Vector3(790f, 590f, 1f)));
            Assert.False(Utils.IsTargetVisible(new Vector3(810f, 590f, 1f)));
        }
        finally { Screen.SetSize(w, h); }
    }

    [Fact]
    public void A_point_ahead_of_the_camera_lands_at_the_canvas_centre()
    {
        int w = Screen.width, h = Screen.height;
        try
        {
            Screen.SetSize(1920, 1080);
            var rt = new Runtime();
            rt.Scenes.CreateEmpty();
            var cam = rt.Scenes.Spawn("cam", new Vector3(0f, 1f, 0f)).AddComponent<Camera>();
            var ahead = new Vector3(0f, 1f, 10f);
            var screen = Utils.GetScreenPosition(cam, ahead);
            Assert.Equal(960f, screen.X, 2);
            Assert.Equal(540f, screen.Y, 2);
            Assert.Equal(10f, screen.Z, 3);
            // A 1280 x 720 canvas over a 1920 x 1080 camera: pixels scale by 2/3, then the centre is (0, 0).
            var onCanvas = Utils.ScreenSpaceCameraView(new Vector2(1280f, 720f), new Vector2(1280f, 720f), ahead, cam);
            Assert.Equal(0f, onCanvas.X, 2);
            Assert.Equal(0f, onCanvas.Y, 2);

            // A point up and to the right, on a laid-out canvas at the reference size of its scaler.
            var ui = rt.AddSystem(new UiSystem());
            var canvas = rt.Scenes.Spawn("Canvas").AddComponent<Canvas>();
            ui.LayoutNow();
            var upRight = Utils.GetScreenPosition(cam, new Vector3(2f, 2f, 10f));
            var offset = Utils.ScreenSpaceCameraView(canvas, new Vector3(2f, 2f, 10f), cam);
            Vector2 size = canvas.Rect.rect.size;
            Assert.Equal(upRight.X * size.X / 1920f - size.X / 2f, offset.X, 2);
            Assert.Equal(upRight.Y * size.Y / 1080f - size.Y / 2f, offset.Y, 2);
            Assert.True(offset.X > 0f && offset.Y > 0f, $"{offset}");
        }
        finally { Screen.SetSize(w, h); }
    }

    [Theory]
    // Offsets in world space from a box at x = 10, turned 90° about y (its local z now runs along world x) and
    // stretched 2x in y; local centre (0, 0.25, 0), local size 2 x 1 x 4, so world half-extents are 2 (x), 1 (y), 1 (z).
    [InlineData(1.5f, 0.5f, 0f, true)]     // would be outside were the turn ignored
    [InlineData(0f, 0f, 1.5f, false)]      // would be inside were the turn ignored
    [InlineData(0f, 1.4f, 0f, true)]       // would be outside were the stretch ignored
    [InlineData(0f, 1.6f, 0f, false)]
    [InlineData(0f, -0.5f, 0f, true)]      // exactly on the bottom face
    [InlineData(-2.1f, 0.5f, 0f, false)]
    public void IsInsideBoxCollider_works_in_the_box_local_space(float dx, float dy, float dz, bool inside)
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var o = rt.Scenes.Spawn("box", new Vector3(10f, 0f, 0f));
        o.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
        o.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.25f, 0f);
        box.size = new Vector3(2f, 1f, 4f);
        Assert.Equal(inside, Utils.IsInsideBoxCollider(box, new Vector3(10f + dx, dy, dz)));
    }
}
