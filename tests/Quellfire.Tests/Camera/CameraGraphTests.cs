/*
 * Plays camera shakes and action poses through whole frames with a real animation system, then
 * reads the result from the animator on the Camera Anim object. Shakes are read as movement of its
 * Camera Shake child, action poses as layer weights, and the off and slowed-time cases from its
 * Enabled flag. Each test builds its own fixture with withGraph set, because Graph stays null
 * otherwise, and ticks before it reads anything.
 */
using System.Numerics;
using Quellfire.Cameras;

namespace Quellfire.Tests.Cameras;

public class CameraGraphTests
{
    /// <summary>
    /// Single throws when the direct child is missing or its name occurs twice, so a broken rig
    /// fails here and not in a later assertion.
    /// </summary>
    private static Quellfire.Platform.Scene.Transform Bone(CameraRigFixture f) =>
        f.Graph!.Transform.Children.Single(c => c.SceneObject.Name == "Camera Shake");

    [Theory]
    [InlineData("SmallShake")]
    [InlineData("MediumShake")]
    [InlineData("BigShake")]
    [InlineData("LandShake")]
    [InlineData("HitShake")]
    public void A_shake_jolts_the_camera_bone_then_settles_back_to_rest(string shake)
    {
        var f = new CameraRigFixture(withGraph: true);
        f.Tick(frames: 5);
        Assert.True(f.Graph!.IsInitialized);
        var bone = Bone(f);
        Assert.True(bone.LocalPosition.Length() < 1e-4f);

        f.Camera.PlayAnim(shake);
        float peak = 0f;
        // The largest offset over 15 frames, a quarter of a second, is kept because a single
        // sample could catch the swing near rest.
        for (int i = 0; i < 15; i++) { f.Tick(); peak = MathF.Max(peak, bone.LocalPosition.Length()); }
        Assert.True(peak > 0.002f, $"peak {peak}");
        f.Tick(frames: 90);
        Assert.True(bone.LocalPosition.Length() < 1e-4f, $"{bone.LocalPosition}");
    }

    [Theory]
    [InlineData(PlayerCamera.LadderLayer, "ladder", 1f)]
    [InlineData(PlayerCamera.ZiplineLayer, "zipline", 1f)]
    [InlineData(PlayerCamera.BalanceLayer, "balance", 0.8f)]
    public void Action_layers_fade_in_at_their_rate_and_out_again(int layer, string action, float weight)
    {
        var f = new CameraRigFixture(withGraph: true);
        f.Tick();
        void Set(bool on)
        {
            if (action == "ladder") f.Runner.climbingLadder = on;
            else if (action == "zipline") f.Runner.isZipline = on;
            else f.Runner.isBalancing = on;
        }
        Set(true);
        f.Tick(0.1f);
        // After one 0.1 s frame the weight is rate times time: 0.7 for the zipline and 0.5 for the
        // others. Both lie under the final weights, so the rate itself is what gets measured.
        Assert.Equal((layer == PlayerCamera.ZiplineLayer ? 7f : 5f) * 0.1f, f.Graph!.GetLayerWeight(layer), 3);
        f.Tick(0.1f, 10);
        Assert.Equal(weight, f.Graph.GetLayerWeight(layer), 4);
        Set(false);
        f.Tick(0.1f, 10);
        Assert.Equal(0f, f.Graph.GetLayerWeight(layer));
        Assert.Equal(0f, f.Graph.GetLayerWeight(PlayerCamera.JogSwayLayer));
    }

    [Fact]
    public void With_camera_animations_off_the_graph_stops_and_its_object_stays_at_rest()
    {
        var f = new CameraRigFixture(c => c.cameraAnimations = false, withGraph: true);
        f.Tick();
        // Moved by hand so that the zero checked below proves the object is put back, not merely
        // that nothing ever moved it.
        f.Graph!.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        f.Camera.PlayAnim("BigShake");
        f.Tick(frames: 5);
        Assert.False(f.Graph.Enabled);
        Assert.Equal(Vector3.Zero, f.Graph.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, Bone(f).LocalPosition);
    }

    [Fact]
    public void Graph_runs_only_at_normal_time_scale()
    {
        var f = new CameraRigFixture(withGraph: true);
        f.Tick();
        Assert.True(f.Graph!.Enabled);
        f.Runtime.Time.TimeScale = 0.5f;
        f.Tick();
        Assert.False(f.Graph.Enabled);
        f.Runtime.Time.TimeScale = 1f;
        f.Tick();
        Assert.True(f.Graph.Enabled);
    }
}
