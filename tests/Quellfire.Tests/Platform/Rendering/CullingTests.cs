/*
 * Checks which renderers, cameras and lights a render world picks. Boxes, cameras and lamps are
 * added to a RenderFixture, then the world is asked to cull for a camera or to name its main
 * camera or sun. Layer mask, view volume and distance limits each get a test of their own, and
 * others make changes after the first query, to show that results follow the current state. The
 * last test covers the box and sphere overlap by itself.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class CullingTests
{
    /// <summary>
    /// Returns the names that survive culling, sorted, so the tests do not depend on the order in
    /// which Cull fills the list.
    /// </summary>
    private static List<string> Seen(RenderFixture f, Camera cam)
    {
        var list = new List<Renderer>();
        f.World.Cull(cam, list);
        return list.Select(r => r.Name).OrderBy(n => n).ToList();
    }

    /// <summary>
    /// Bit n of the mask stands for layer n, so 1 &lt;&lt; 9 keeps "c" alone, -1 has all bits set
    /// and 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, "a,b,c")]
    [InlineData(1 << 0, "a")]
    [InlineData((1 << 8) | (1 << 9), "b,c")]
    [InlineData(1 << 9, "c")]
    [InlineData(0, "")]
    public void CullingMaskKeepsOnlyItsLayers(int mask, string expected)
    {
        var f = new RenderFixture();
        var cam = f.Camera(new Vector3(0, 0, -10));
        cam.cullingMask = mask;
        f.Box("a", new Vector3(-2, 0, 0), layer: 0);
        f.Box("b", new Vector3(0, 0, 0), layer: 8);
        f.Box("c", new Vector3(2, 0, 0), layer: 9);
        Assert.Equal(expected, string.Join(",", Seen(f, cam)));
        // Of these masks just -1 contains layers 0, 8 and 9 together, so the combined answer must
        // be false for the others.
        Assert.Equal(mask == -1, cam.ShowsLayer(8) && cam.ShowsLayer(9) && cam.ShowsLayer(0));
    }

    [Fact]
    public void ViewVolumeDropsWhatIsBehindBesideOrBeyondTheFarPlaneButKeepsBoxesAcrossItsEdge()
    {
        var f = new RenderFixture();
        var cam = f.Camera(Vector3.Zero);
        cam.farClipPlane = 100f;
        f.Box("ahead", new Vector3(0, 0, 20), size: 2);
        f.Box("behind", new Vector3(0, 0, -20), size: 2);
        // At depth 20 the view reaches 20 x 0.577 x 1.778, about 20.5, to each side, so a box of
        // size 2 at -80 is wholly outside.
        f.Box("far left", new Vector3(-80, 0, 20), size: 2);
        f.Box("beyond far", new Vector3(0, 0, 140), size: 2);
        // Centre outside the left edge, but the box reaches in.
        f.Box("straddling", new Vector3(-20 * 0.5774f * 1280f / 720f - 1.5f, 0, 20), size: 4);
        // The straddling box has its centre near -22.0 and a half size of 2, so its inner side at
        // about -20.0 lies within the 20.5 limit. Testing centres alone would lose it.
        Assert.Equal(new[] { "ahead", "straddling" }, Seen(f, cam));
    }

    [Fact]
    public void SmallPropsVanishBeyondTheirDistanceWhileLargeOnesStay()
    {
        var f = new RenderFixture();
        var cam = f.Camera(Vector3.Zero);
        f.World.smallPropCullDistance = 50f;
        f.Box("near bollard", new Vector3(0, 0, 30), size: 0.5f);
        f.Box("far bollard", new Vector3(0, 0, 80), size: 0.5f);
        f.Box("far warehouse", new Vector3(0, 0, 80), size: 12f);
        var lamp = f.Box("far lamp with own limit", new Vector3(0, 0, 80), size: 0.5f);
        // The renderer's own limit takes the place of the world's 50 for small props, so this lamp
        // stays at 80 while the equally small bollard there is dropped.
        lamp.cullDistance = 120f;
        Assert.Equal(new[] { "far lamp with own limit", "far warehouse", "near bollard" }, Seen(f, cam));
    }

    [Fact]
    public void DisabledRenderersAndInactiveObjectsLeaveTheWorldAndComeBack()
    {
        var f = new RenderFixture();
        var cam = f.Camera(new Vector3(0, 0, -10));
        var a = f.Box("a", Vector3.Zero);
        var b = f.Box("b", Vector3.One);
        // Two ways out of the world are tried together: disabling the component and deactivating
        // the object that holds it.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Empty(Seen(f, cam));
        a.Enabled = true;
        b.SceneObject.SetActive(true);
        Assert.Equal(new[] { "a", "b" }, Seen(f, cam));
        // Coming back must not register a renderer twice, which the sorted names and this count
        // would both reveal.
        Assert.Equal(2, f.World.Renderers.Count);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneWithLowestDepthAndCamerasSortByDepth()
    {
        var f = new RenderFixture();
        var high = f.Camera(Vector3.Zero); high.depth = 5;
        var low = f.Camera(Vector3.Zero); low.depth = -1;
        // The untagged camera has the lowest depth of the three, so picking by depth without
        // looking at the tag would return it as the main one.
        var probe = f.Camera(Vector3.Zero, tag: "Untagged"); probe.depth = -10;
        Assert.Same(low, f.World.MainCamera);
        Assert.Same(low, Camera.Main(f.Runtime));
        Assert.Equal(new[] { probe, low, high }, f.World.CamerasByDepth);
        // Changed after the sorted list has been read once, so an order kept from that first read
        // would fail here.
        high.depth = -20;
        Assert.Same(high, f.World.CamerasByDepth[0]);
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        var f = new RenderFixture();
        var r = f.Box("a", new Vector3(1, 2, 3), size: 2);
        Assert.Equal(new Vector3(1, 2, 3), r.bounds.center);
        r.Transform.Rotation = Quellfire.Platform.Scene.MathEx.Euler(0, 45, 0);
        // The half size is 1, and a turn of 45 degrees widens the world-aligned box to cos 45 +
        // sin 45, about 1.414. Bounds were already read before the turn, so they have to be worked
        // out anew.
        Assert.Equal(MathF.Sqrt(2), r.bounds.extents.X, 3);
        r.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(10f, r.bounds.center.X, 4);
    }

    [Fact]
    public void The_sun_named_by_another_runtime_does_not_light_this_one()
    {
        var other = new RenderFixture();
        var theirs = other.Runtime.Scenes.Spawn("Their Sun").AddComponent<Light>();
        theirs.kind = LightType.Directional;
        var f = new RenderFixture();
        var ours = f.Runtime.Scenes.Spawn("Our Sun").AddComponent<Light>();
        ours.kind = LightType.Directional;
        try
        {
            // The setting is static and thus shared by both runtimes. A light from another runtime
            // is passed over, and the world falls back to its own directional light.
            RenderSettings.sun = theirs;
            Assert.Same(ours, f.World.Sun);
            RenderSettings.sun = ours;
            Assert.Same(ours, f.World.Sun);
            Assert.Same(theirs, other.World.Sun);
        }
        finally { RenderSettings.sun = null; }
    }

    // Which lamps light a mesh: a lamp's reach must come into the box itself, not just near its corner.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]    // inside
    [InlineData(3f, 0f, 0f, 2.1f, true)]    // off a face, reaching it
    [InlineData(3f, 0f, 0f, 1.9f, false)]   // off a face, short of it
    [InlineData(2f, 2f, 0f, 1.5f, true)]    // off an edge: 1.41 away
    [InlineData(2f, 2f, 0f, 1.3f, false)]
    [InlineData(2f, 2f, 2f, 1.8f, true)]    // off a corner: 1.73 away
    [InlineData(2f, 2f, 2f, 1.6f, false)]   // within reach of each face's plane, not of the corner
    public void BoxMeetsASphereOnlyWhereItsNearestPointIsInReach(float x, float y, float z, float radius, bool meets)
    {
        // The box spans -1 to 1 on each axis. The point of it nearest to (2, 2, 0) is (1, 1, 0),
        // at distance 1.41, so a radius of 1.5 meets it and 1.3 does not.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Equal(meets, box.IntersectsSphere(new Vector3(x, y, z), radius));
    }
}
