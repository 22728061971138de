/*
 * Checks a marker that keeps its apparent size by scaling with its distance from the main camera,
 * and that raises an icon on a pole drawn as a line. Marker builds the camera and the marker, then
 * runs one frame so the results can be read. Later changes to its fields need another tick to take
 * effect.
 */
using System.Numerics;
using Quellfire.core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Core;

public class MaintainSameSizeTests
{
    private static (Runtime rt, MaintainSameSize m, SceneObject child) Marker(Vector3 cameraAt, Vector2 minDistance)
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var camera = rt.Scenes.Spawn("Main Camera", cameraAt);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        // The marker is wired up outside the scene and placed last, so its line, child and
        // distances are set before its first frame.
        var marker = new SceneObject("Marker");
        var m = marker.AddComponent<MaintainSameSize>();
        m.line = marker.AddComponent<LineRenderer>();
        m.minDistance = minDistance;
        var child = new SceneObject("Icon");
        child.Transform.SetParent(marker.Transform, false);
        m.child = child;
        rt.Scenes.Place(marker);
        rt.Tick(0.02f);
        return (rt, m, child);
    }

    [Theory]
    [InlineData(100, 10, 40, 2.5f, 5f)]     // 0.05 × 100 × 0.5 = 2.5; pole clamp(0.5 × 5 × 1, 5, 25) = 5
    [InlineData(5, 10, 40, 0.5f, 5f)]       // close: the smallest scale, the pole's minimum
    [InlineData(30, 10, 40, 0.75f, 5f)]     // t = 20 / 40, h = 1.25, lifted to the minimum
    public void Marker_scale_and_pole_height_follow_the_distance(float distance, float startRise, float riseOver, float scale, float pole)
    {
        var (_, m, child) = Marker(new Vector3(0, 0, -distance), new Vector2(startRise, riseOver));
        // At distance 5 the formula gives 0.05 × 5 × 0.5 = 0.125, which is raised to the minimum
        // scale of 0.5. The line width has no such floor and keeps shrinking with distance.
        Assert.Equal(scale, m.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(0, pole, 0), child.Transform.LocalPosition);
        Assert.Equal(0.05f * distance * m.width, m.line!.widthMultiplier, 4);
    }

    [Fact]
    public void A_tall_pole_stops_at_its_maximum_and_the_marker_turns_its_back_to_the_camera()
    {
        var (rt, m, child) = Marker(new Vector3(300, 50, 0), new Vector2(10, 40));
        // The camera is about 304 units away, so the rise is complete and 0.5 × 50 × 1 = 25, the
        // top of the pole's range.
        m.height = 50;
        rt.Tick(0.02f);
        Assert.Equal(25f, child.Transform.LocalPosition.Y, 4);
        // The camera is off to +x and above: the marker faces -x, staying upright.
        var f = m.Transform.Forward;
        Assert.Equal(-1f, f.X, 3);
        Assert.Equal(0f, f.Y, 3);
        Assert.Equal(m.Transform.Position, m.line!.GetPosition(0));
        // The line runs from the marker to the icon's world position, so it has to be updated
        // after the icon has been moved.
        Assert.Equal(child.Transform.Position, m.line.GetPosition(1));
    }
}
