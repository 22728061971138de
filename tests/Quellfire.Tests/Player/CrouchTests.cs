/*
 * Plays crouches and slides on a simulated runner and checks his capsule, his crouch flags and
 * when he may stand again. Each test builds its own RunnerYard, feeds it keys and stick, advances
 * it by ticks or seconds, and only then reads the controller and animator. The slide tests start
 * from Sprinting, because there the same C key has to give a slide and not a plain crouch.
 */
using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

public class CrouchTests
{
    /// <summary>
    /// Bottom of the capsule: the centre less half the height. It stays put only if the centre
    /// sinks by half of whatever height is lost.
    /// </summary>
    private static float Feet(Quellfire.Platform.Physics.CharacterMover m) => m.center.Y - m.height / 2f;

    private static RunnerYard Sprinting()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        yard.Press(KeyCode.LeftShift, 1);
        // The sprint flag alone is not enough; the pace blend "y" must also have climbed past 0.9.
        Assert.True(yard.TickUntil(() => yard.Anim.GetBool("sprint") && yard.Anim.GetFloat("y") > 0.9f, 3f), "he never got to a sprint");
        return yard;
    }

    [Fact]
    public void The_button_toggles_a_crouch_that_shrinks_the_capsule_from_the_head_down()
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.3f);
        var m = yard.Pc.characterController!;
        float standing = m.height, feet = Feet(m);
        yard.Press(KeyCode.C, 1);
        yard.Tick();
        Assert.True(yard.Pc.isCrouch);
        Assert.True(yard.Anim.GetBool("crouch"));
        Assert.Equal(0.9f, m.height, 3);
        Assert.Equal(feet, Feet(m), 3);
        yard.Seconds(0.3f);
        yard.Press(KeyCode.C, 1);
        yard.Tick();
        Assert.False(yard.Pc.isCrouch);
        Assert.Equal(standing, m.height, 3);
    }

    [Fact]
    public void Under_a_low_ceiling_the_button_does_not_stand_him_up()
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.3f);
        yard.Press(KeyCode.C, 1);
        yard.Seconds(0.3f);
        // The slab is centred at 1.6 and 0.2 thick, so its underside is at 1.5, clear of the 0.9
        // crouched capsule. It goes in only after he is down.
        yard.Block("Ceiling", "Wall", new Vector3(0, 1.6f, 0), new Vector3(3, 0.2f, 3));
        yard.Seconds(0.3f);
        Assert.True(yard.Pc.crouchWallDetected);
        yard.Press(KeyCode.C, 1);
        yard.Seconds(0.3f);
        Assert.True(yard.Pc.isCrouch);
    }

    [Fact]
    public void Crouching_in_the_air_does_nothing()
    {
        var yard = new RunnerYard().Spawn(new Vector3(0, 4, 0));
        yard.Tick(10);
        Assert.False(yard.Ground.isGrounded);
        yard.Press(KeyCode.C, 1);
        yard.Tick();
        Assert.False(yard.Pc.isCrouch);
    }

    [Fact]
    public void A_slide_out_of_a_sprint_stands_up_by_itself_and_blocks_a_jump_meanwhile()
    {
        var yard = Sprinting();
        yard.Press(KeyCode.C, 1);
        Assert.True(yard.TickUntil(() => yard.Pc.isSlidng, 0.5f), "no slide");
        float z = yard.Runner.Position.Z;
        yard.Press(KeyCode.Space, 3);
        int pk = yard.Pc.ParkourLayer;
        // TickUntil gives false when time runs out, so this line also plays the 0.3 seconds in
        // which no jump may show.
        Assert.False(yard.TickUntil(() => yard.Entered(pk, "Jump_Fwd") || yard.Entered(pk, "Jump_InPlace") || yard.Runner.Position.Y > 0.2f, 0.3f), "he jumped out of a slide");
        Assert.True(yard.TickUntil(() => !yard.Pc.inCrouchAction, 4f), "the slide never handed back");
        Assert.False(yard.Pc.isCrouch);
        Assert.False(yard.Pc.autoCrouch);
        Assert.True(yard.Runner.Position.Z > z, "he did not move through the slide");
    }

    [Fact]
    public void A_slide_that_ends_under_a_bar_keeps_him_crouched_until_he_is_out()
    {
        var yard = Sprinting();
        var z = yard.Runner.Position.Z;
        // At 40 long and centred 6 ahead, the bar reaches from z - 14 to z + 26, so the slide ends
        // beneath it.
        var bar = yard.Block("Low bar", "Wall", new Vector3(0, 1.6f, z + 6f), new Vector3(3, 0.2f, 40));
        yard.Press(KeyCode.C, 1);
        Assert.True(yard.TickUntil(() => yard.Pc.isSlidng, 0.5f), "no slide");
        Assert.True(yard.TickUntil(() => !yard.Pc.inCrouchAction, 4f), "the slide never handed back");
        Assert.True(yard.Pc.autoCrouch);
        Assert.True(yard.Pc.isCrouch);
        // Taking the bar away stands in for leaving it; he must rise with no key pressed.
        bar.SetActive(false);
        yard.Tick(3);
        Assert.False(yard.Pc.isCrouch);
        Assert.False(yard.Pc.autoCrouch);
    }
}
