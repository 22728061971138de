/*
 * Checks the time bonus: its colour, its reach, its five seconds and its turn towards the camera.
 * The first test instantiates the "time-bonus" content, the radius test builds a pickup by hand to
 * control the distance, and the yaw test calls a static function without a level.
 */
using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Level;

public class TimePickerTests
{
    [Fact]
    public void The_committed_pickup_shows_the_default_theme_until_one_is_picked_and_keeps_its_burst_for_the_take()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        var o = ly.Rt.Instantiate("time-bonus", new Vector3(30, 1.3f, 30), Quaternion.Identity, null)!;
        ly.Yard.Tick();
        var tp = o.GetComponent<TimePicker>()!;
        Assert.NotNull(tp.mat);
        Assert.Equal(LevelManager.DefaultTheme, tp.mat!.color);   // no stored theme reads as transparent black
        Assert.NotNull(tp.insParticle);
        Assert.False(tp.insParticle!.SceneObject.ActiveSelf);
        Assert.Equal(LevelManager.DefaultTheme, tp.insParticle.startColor);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]   // exactly at the radius is still outside
    [InlineData(2.1f, false)]
    public void The_runner_within_the_radius_adds_five_seconds_once(float distance, bool picked)
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        var o = ly.Rt.Scenes.Spawn("Time Bonus", new Vector3(30, 0, 30));
        var burst = ly.Rt.Scenes.Spawn("Burst", default, o.Transform).AddComponent<ParticleSystem>();
        var tp = o.AddComponent<TimePicker>();
        tp.insParticle = burst;
        ly.Yard.Tick();
        // Read after the last tick before the pickup; no frame passes until the timer is compared,
        // so the countdown cannot blur the 5 seconds.
        float before = ly.Manager.remainingTimer;
        o.Transform.Position = ly.Yard.Runner.Position + new Vector3(distance, 0, 0);
        // Called directly, because a tick could move the runner and change the exact distance.
        tp.Update();
        // The pickup is still in reach, so only its own picked state can stop a second bonus.
        tp.Update();
        Assert.Equal(picked, tp.picked);
        Assert.Equal(before + (picked ? 5f : 0f), ly.Manager.remainingTimer, 3);
        Assert.Equal(picked, burst.SceneObject.ActiveSelf);
        ly.Yard.Tick();
        Assert.Equal(picked, o.IsDestroyed);
        if (picked)
        {
            Assert.False(burst.SceneObject.IsDestroyed);   // the burst outlives the pickup
            ly.Yard.Seconds(2.1f);
            Assert.True(burst.SceneObject.IsDestroyed);
        }
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X and stays positive, so a camera at -X gives 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0f)]
    [InlineData(5, 0, 0, 90f)]
    [InlineData(0, 3, -5, 180f)]   // the camera's height does not tip it
    [InlineData(-5, 0, 0, 270f)]
    public void It_turns_about_the_vertical_to_face_the_camera(float x, float y, float z, float yaw) =>
        Assert.Equal(yaw, TimePicker.FacingYaw(Vector3.Zero, new Vector3(x, y, z)), 3);
}
