/*
 * Checks the committed content rather than single rules: the yard scene, the runner template and
 * the effects attached to him. The first test loads the scene by name and searches it for the
 * objects, while the others spawn the template in a bare RunnerYard and watch what appears and
 * disappears.
 */
using Quellfire.Player;

namespace Quellfire.Tests.Player;

public class YardContentTests
{
    [Fact]
    public void The_yard_and_the_runner_template_load_cleanly_and_wire_him_up()
    {
        // The floor is left out because the loaded scene must bring its own; the isGrounded check
        // further down depends on that.
        var yard = new RunnerYard(floor: false);
        yard.Rt.Scenes.LoadNow("yard");
        yard.Tick(2);
        // The missing first letter lets one case-sensitive search match both "Error" and "error".
        Assert.DoesNotContain(yard.LogLines, l => l.Contains("rror", StringComparison.Ordinal) || l.Contains("No sound", StringComparison.Ordinal));
        var pc = yard.Rt.Scenes.FindObjectOfType<PlayerController>()!;
        Assert.NotNull(pc.anim);
        Assert.NotNull(pc.characterController);
        Assert.NotNull(pc.groundD);
        Assert.NotNull(pc.footStep);
        Assert.NotNull(pc.landSmoke);
        Assert.Equal(4, pc.footstepClips.Length);
        Assert.All(pc.footstepClips, c => Assert.NotNull(c.clips));
        // The controller holds layer numbers, so each is looked up in the animator definition and
        // compared by name; reordering the layers there cannot go unnoticed.
        Assert.Equal("Parkour", pc.anim!.Controller!.Definition.Layers[pc.ParkourLayer].Name);
        Assert.Equal("Crouch", pc.anim.Controller.Definition.Layers[pc.CrouchLayer].Name);
        Assert.Equal("WallHands", pc.anim.Controller.Definition.Layers[pc.WallHandLayer].Name);
        Assert.Equal("Music", pc.anim.Controller.Definition.Layers[pc.MusicLayer].Name);
        Assert.True(pc.groundD!.isGrounded);
        Assert.NotNull(yard.Rt.Scenes.FindObjectOfType<AvoidRun>());
        Assert.NotNull(yard.Rt.Scenes.Find("Input Manager"));
    }

    [Fact]
    public void Landing_dust_is_a_copy_that_goes_away_after_three_seconds_and_only_on_plain_ground()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        // Counted first because the template may carry particle systems of its own; only the
        // difference belongs to the dust.
        int before = yard.Rt.Scenes.FindObjectsOfType<Quellfire.Platform.Rendering.ParticleSystem>().Count;
        yard.Pc.InstantiateSmokeParticles();
        yard.Tick();
        Assert.Equal(before + 1, yard.Rt.Scenes.FindObjectsOfType<Quellfire.Platform.Rendering.ParticleSystem>().Count);
        yard.Seconds(3.1f);
        Assert.Equal(before, yard.Rt.Scenes.FindObjectsOfType<Quellfire.Platform.Rendering.ParticleSystem>().Count);

        // Set by hand and used without a tick in between, as the detector would measure the plain
        // floor again.
        yard.Ground.groundType = 1;
        yard.Pc.InstantiateSmokeParticles();
        Assert.Equal(before, yard.Rt.Scenes.FindObjectsOfType<Quellfire.Platform.Rendering.ParticleSystem>().Count);
    }

    [Fact]
    public void The_walking_path_shows_only_while_asked_for_and_follows_the_stick()
    {
        var yard = new RunnerYard().Spawn();
        yard.Stick(0, 1);
        yard.Seconds(1f);
        var line = yard.Pc.fwdLine!;
        Assert.False(line.Enabled);
        yard.Pc.walkDebug = true;
        // Half a second gives the line time to finish fading in, after which fade must be false.
        // Switching off takes effect within a single frame.
        yard.Seconds(0.5f);
        Assert.True(line.Enabled);
        Assert.True(line.positionCount >= 3);
        Assert.False(yard.Pc.fade);
        // The stick points to +z, so the last point has to lie more than one unit ahead of him.
        Assert.True(line.GetPosition(line.positionCount - 1).Z > yard.Runner.Position.Z + 1f);
        yard.Pc.walkDebug = false;
        yard.Tick();
        Assert.False(line.Enabled);
    }
}
