using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Core;

public class UtilsScreenTests
{
    private sealed class FixedProjection(Vector3 point, int width, int height) : IScreenProjection
    {
        public Vector3 WorldToScreenPoint(Vector3 world) => point;
        public int pixelWidth => width;
        public int pixelHeight => height;
    }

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
    [InlineData(700f, 1000f, -5f, 324.7059f, 40f, -3.9195836f)]  // behind the camera: mirrored, so bottom-left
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
    public void Visible_means_in_front_and_strictly_inside_the_display(float x, float y, float z, bool visible)
    {
        var before = Utils.DisplaySize;
        try
        {
            Utils.DisplaySize = () => new Vector2(1280f, 720f);
            Assert.Equal(visible, Utils.IsTargetVisible(new Vector3(x, y, z)));
        }
        finally { Utils.DisplaySize = before; }
    }

    [Fact]
    public void Screen_point_is_scaled_into_the_canvas_and_centred()
    {
        var cam = new FixedProjection(new Vector3(960f, 270f, 4f), 1920, 1080);
        Assert.Equal(new Vector3(960f, 270f, 4f), Utils.GetScreenPosition(cam, Vector3.Zero));
        var p = Utils.ScreenSpaceCameraView(new Vector2(1280f, 720f), new Vector2(1280f, 720f), Vector3.Zero, cam);
        Assert.Equal(new Vector2(0f, -180f), p);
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
    public void IsInsideBox_works_in_the_box_local_space(float dx, float dy, float dz, bool inside)
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var box = rt.Scenes.Spawn("box", new Vector3(10f, 0f, 0f));
        box.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var world = new Vector3(10f + dx, dy, dz);
        Assert.Equal(inside, Utils.IsInsideBox(box.Transform, new Vector3(0f, 0.25f, 0f), new Vector3(2f, 1f, 4f), world));
    }
}
