/*
 * Checks the runner's controller by spawning him in a RunnerYard, ticking whole frames and reading
 * the result from the controller or its animator. Each case builds its own yard, and most tick
 * once before changing anything, so that the controller has run a frame before its fields are
 * overwritten. Changes to fields, keys or time scale show their effect only in the ticks that
 * follow.
 */
using System.Numerics;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Input;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Player;

public class PlayerControllerCoreTests
{
    /// <summary>
    /// The two waits straddle the half second: 0.45 s is 27 frames, and 0.1 s more makes 33 frames,
    /// or 0.55 s. The controller's own isGrounded is false while both animator flags are still
    /// true, so the grace lives in the flags alone.
    /// </summary>
    [Fact]
    public void Grounded_is_granted_for_half_a_second_after_start_even_in_the_air()
    {
        var yard = new RunnerYard().Spawn(new Vector3(0, 30, 0));
        yard.Seconds(0.45f);
        Assert.False(yard.Pc.isGrounded);
        Assert.True(yard.Anim.GetBool("grounded"));
        Assert.True(yard.Anim.GetBool("lateGrounded"));
        yard.Seconds(0.1f);
        Assert.False(yard.Anim.GetBool("grounded"));
        Assert.False(yard.Anim.GetBool("lateGrounded"));
    }

    [Theory]
    [InlineData(null, 3)]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void Drinks_come_from_the_stored_count_clamped_to_three(int? stored, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        // With null nothing is written, so that row covers a missing key, which must give the full
        // three.
        if (stored is { } n) prefs.SetInt("_fastForward", n);
        var yard = new RunnerYard(prefs).Spawn();
        yard.Tick();
        Assert.Equal(expected, yard.Pc.ffCount);
    }

    [Fact]
    public void A_fast_forward_beyond_two_reaches_the_graph_as_two()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        yard.Pc.speedMultiplier = 2.5f;
        yard.Pc.FFTime = 10f;
        yard.Tick();
        Assert.Equal(2f, yard.Anim.GetFloat("speedMultiplier"));
        Assert.Equal(2f, yard.Pc.speedMultiplier);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void R_revives_only_a_dead_runner(bool dead)
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        yard.Pc.isDead = dead;
        // The living case starts with cantMove false and full health, so a revival that ignored
        // isDead would show up as health 10 instead of 100.
        yard.Pc.cantMove = dead;
        yard.Press(KeyCode.R, 1);
        Assert.False(yard.Pc.isDead);
        Assert.Equal(dead ? 10 : 100, yard.Pc.health);
        Assert.False(yard.Pc.cantMove);
    }

    [Fact]
    public void At_half_speed_the_music_layer_holds_but_the_headphone_volume_still_moves()
    {
        var yard = new RunnerYard().Spawn();
        var song = yard.Runner.SceneObject.AddComponent<AudioSource>();
        song.clip = AudioClips.Load("footsteps/plain_run_loop.wav");
        song.loop = true;
        song.volume = 0f;
        song.Play();
        yard.Pc.song = song;
        yard.Pc.putHeadPhones = true;
        yard.Tick();
        int music = yard.Pc.MusicLayer;

        // Seconds counts frames of unscaled time, so both waits are 60 frames whatever the scale
        // is. The layer weight must stay exactly equal at half speed, while the volume climbs from
        // its start.
        yard.Rt.Time.TimeScale = 0.5f;
        float weight = yard.Anim.GetLayerWeight(music), volume = song.volume;
        yard.Seconds(1f);
        Assert.Equal(weight, yard.Anim.GetLayerWeight(music));
        Assert.True(song.volume > volume, $"volume {song.volume}");

        yard.Rt.Time.TimeScale = 1f;
        yard.Seconds(1f);
        Assert.True(yard.Anim.GetLayerWeight(music) > weight + 0.2f);
    }

    [Theory]
    [InlineData(true, -1f, 0f, 0.5f)]
    [InlineData(false, -1f, 0f, -0.5f)]
    public void The_normalised_vector_clamps_and_flips_for_the_camera(bool local, float x, float y, float z)
    {
        var yard = new RunnerYard(floor: false).Spawn(new Vector3(0, 50, 0));
        yard.Tick();
        var reference = yard.Rt.Scenes.Spawn("Reference").Transform;
        reference.Rotation = MathEx.Euler(0, 90, 0);
        // With local true the plain velocity is used: 3 is clamped to 1 and both signs flip,
        // giving (-1, 0, 0.5). With local false the velocity is first turned into the reference's
        // space, which undoes the rotation applied here, and only x flips, giving (-1, 0, -0.5).
        var velocity = new Vector3(3, 0, -0.5f);
        if (!local) velocity = reference.TransformDirection(velocity);
        yard.Pc.characterController!.Move(velocity * yard.Rt.Time.DeltaTime);

        var v = yard.Pc.CurrentNormalizedVector(reference, local);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(z, v.Z, 3);

        yard.Rt.Time.TimeScale = 0f;
        // The opposite flag would give another vector if it were worked out anew, so equality
        // shows that the last result is held while time stands still.
        Assert.Equal(v, yard.Pc.CurrentNormalizedVector(reference, !local));
    }
}
