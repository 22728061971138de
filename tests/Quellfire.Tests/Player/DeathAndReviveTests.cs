/*
 * Kills the runner and checks that R brings him back, first on a bare yard and then in the first
 * episode's scene. The yard test presses its own keys, while the scene test leaves all input to a
 * recorded script and only watches. Death there is expected to hide the HUD, stop the comment feed
 * and cut the camera loose from its rig, and the revive must undo each of these.
 */
using System.Runtime.CompilerServices;
using Quellfire.Cameras;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Input;
using Quellfire.Platform.Prefs;
using Quellfire.Social;

namespace Quellfire.Tests.Player;

public class DeathAndReviveTests
{
    /// <summary>
    /// The compiler fills in this source file's path when the argument is omitted, so the input
    /// script is found beside the source whatever the working directory. Call it with no argument.
    /// </summary>
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_R_he_gets_up_whatever_way_he_died(bool byHit)
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.5f);
        // One case dies from a hit placed just ahead of him that exceeds his remaining health, the
        // other from plain damage equal to full health, so both overloads are covered.
        if (byHit) { yard.Pc.health = 5; yard.Pc.TakeDamage(yard.Runner.Position + yard.Runner.Forward, 10); }
        else yard.Pc.TakeDamage(100);
        Assert.True(yard.Pc.isDead);
        yard.Seconds(1f);
        yard.Press(KeyCode.R, 1);
        yard.Seconds(0.3f);
        Assert.True(yard.Entered(yard.Pc.ParkourLayer, "GetUp"), yard.Layer(yard.Pc.ParkourLayer).Name);
        yard.Seconds(1.5f);
        Assert.True(yard.Layer(yard.Pc.ParkourLayer).IsName("Null"), yard.Layer(yard.Pc.ParkourLayer).Name);
    }

    [Fact]
    public void Standing_in_a_forklift_lane_kills_him_and_R_stands_him_up_with_the_hud_feed_and_camera_back()
    {
        var prefs = new MemoryPreferenceStore();
        // The level preference is set before the scene loads.
        prefs.SetInt(PrefKeys.Level, 0);
        var yard = new RunnerYard(prefs, floor: false);
        yard.Rt.Scenes.LoadNow("episode1");
        // Any complaint from the script loader fails the test at once, rather than leaving him to
        // run on partial input.
        yard.Rt.InputScript = InputScript.LoadFile(Path.Combine(Here(), "harbour-death.input"), l => Assert.Fail(l));
        yard.Tick();
        var pc = yard.Rt.Scenes.FindObjectOfType<Quellfire.Player.PlayerController>()!;
        var pause = yard.Rt.Scenes.FindObjectOfType<PauseControl>()!;
        var feed = yard.Rt.Scenes.FindObjectOfType<CommentSystem>()!;
        var pcam = yard.Rt.Scenes.FindObjectOfType<PlayerCamera>()!;
        var lm = yard.Rt.Scenes.FindObjectOfType<LevelManager>()!;
        var cam = pc.mainCam!;
        var rig = cam.Parent;

        Assert.True(yard.TickUntil(() => pc.isDead, 22f), $"health {pc.health}");
        Assert.Equal((true, true, true, true), (pause.hideAllCanvas, feed.stopCommenting, pcam.cutscene, lm.showCursor));
        Assert.Null(cam.Parent);
        yard.Seconds(1f);
        Assert.True(pause.playerScreen!.alpha < 0.05f, $"HUD alpha {pause.playerScreen.alpha}");
        // the loose camera keeps him in view, askew by at most the tilt of its knocks
        var head = pc.anim!.GetBoneTransform(Quellfire.Platform.Animation.HumanBone.Head)!;
        float dot = System.Numerics.Vector3.Dot(cam.Forward, System.Numerics.Vector3.Normalize(head.Position - cam.Position));
        // The dot of two unit vectors is the cosine of the angle between them, so being above cos
        // 50°, about 0.64, means the head is under 50 degrees off the camera's axis.
        Assert.True(dot > MathF.Cos(50f * MathF.PI / 180f), $"looks {MathF.Acos(dot) * 180f / MathF.PI:0} degrees away");

        Assert.True(yard.TickUntil(() => !pc.isDead, 6f));
        Assert.Equal(10, pc.health);
        Assert.False(pause.hideAllCanvas || pause.dontPause || feed.stopCommenting || pcam.cutscene);
        // It must be the very same rig object with no leftover offset, or the view would stay
        // displaced after the revive.
        Assert.Same(rig, cam.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.LocalPosition);

        // He gets up in the lane; the forklift lets him walk out of it.
        yard.Seconds(4f);
        Assert.True(pause.playerScreen.alpha > 0.95f);
        Assert.False(pc.isDead);
        Assert.Equal(10, pc.health);
        Assert.True(pc.Transform.Position.X < -44f, $"at {pc.Transform.Position}");
    }
}
