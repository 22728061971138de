/*
 * Drives a full runner at boxes with simulated stick and keys, and checks how a parkour move
 * starts, is held back, ends and hands control back. A case builds its yard, adds obstacles,
 * spawns the runner, then holds north and jump until isDoingParkour turns true. The gate and dive
 * cases drive the input themselves, since there no such move may begin. Endings are awaited
 * against ParkourWaitLimit plus a margin, so a stuck move fails the test instead of hanging it.
 */
using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Player;
using Quellfire.Social;

namespace Quellfire.Tests.Player;

// The committed runner on the yard floor, running north at obstacles. The graph plays its stand-in parkour
// clips; one case names a clip the graph lacks, so only the bounded waits can end that move.
public class ParkourMoveTests
{
    /// <summary>
    /// A ScoreManager is spawned beside the runner so that cases can count score requests. Passing
    /// the same prefs to several yards lets saved counters outlive one yard, which stands for a
    /// reload.
    /// </summary>
    private static (RunnerYard Yard, ScoreManager Score) Yard(PreferenceStore? prefs = null)
    {
        var yard = new RunnerYard(prefs);
        var score = yard.Rt.Scenes.Spawn("Score").AddComponent<ScoreManager>();
        return (yard, score);
    }

    /// <summary>
    /// Needs a runner already spawned. Returns false if no move starts in time, and leaves the
    /// stick and jump held, so a caller that wants him to stop after the move must release both.
    /// </summary>
    private static bool RunHoldingJumpUntilMove(RunnerYard yard, float seconds = 4f)
    {
        yard.Tick();
        yard.Stick(0, 1);
        yard.Key(KeyCode.Space, true);
        return yard.TickUntil(() => yard.Pc.isDoingParkour, seconds);
    }

    [Fact]
    public void Holding_jump_into_a_waist_high_wall_vaults_it_and_hands_him_back_to_the_mover()
    {
        var (yard, score) = Yard();
        yard.Block("Wall", "Wall", new Vector3(0, 0.5f, 3f), new Vector3(4, 1, 0.3f));
        yard.Spawn();
        Assert.True(RunHoldingJumpUntilMove(yard));
        Assert.Equal(parkourType.Vault, yard.Pc.parkour!.ParkourState);
        Assert.False(yard.Pc.characterController!.Enabled);
        Assert.Contains(yard.LogLines, l => l.Contains("Is J"));

        // With the input released, running on cannot be what carries him past the wall; the move
        // itself must do it.
        yard.Key(KeyCode.Space, false);
        yard.Stick(0, 0);
        Assert.True(yard.TickUntil(() => !yard.Pc.isDoingParkour, yard.Pc.ParkourWaitLimit + 2f), "the move never ended");
        Assert.True(yard.Pc.characterController.Enabled);
        Assert.False(yard.Pc.parkour.stopUpdating);
        // The wall is 0.3 thick and centred at z 3, so its far face is at 3.15.
        Assert.True(yard.Runner.Position.Z > 3.15f, $"he ended at z {yard.Runner.Position.Z}, not past the wall");
        Assert.Equal(1, score.requested);
        yard.Seconds(1f);
        Assert.True(yard.Runner.Position.Y < 0.1f, $"he hangs at {yard.Runner.Position.Y} after the vault");
    }

    [Fact]
    public void Vault_variants_cycle_from_move_to_move_and_across_a_reload()
    {
        // Only this store is shared between the three runs; the yard and runner are new each time.
        // The saved "Vault" number must therefore rise by one per move and wrap at the variant
        // count: with three variants, 2 is followed by 0.
        var prefs = new MemoryPreferenceStore();
        var seen = new List<int>();
        for (int run = 0; run < 3; run++)
        {
            var (yard, _) = Yard(prefs);
            yard.Block("Wall", "Wall", new Vector3(0, 0.5f, 3f), new Vector3(4, 1, 0.3f));
            yard.Spawn();
            Assert.True(RunHoldingJumpUntilMove(yard));
            seen.Add(prefs.GetInt("Vault"));
        }
        int n = ParkourVariants.Vaults().Length;
        Assert.Equal((seen[0] + 1) % n, seen[1]);
        Assert.Equal((seen[1] + 1) % n, seen[2]);
    }

    [Theory]
    [InlineData("dancing")]
    [InlineData("sliding")]
    [InlineData("crouched under a wall")]
    [InlineData("cooling down")]
    public void A_move_does_not_start_while_another_action_holds_him(string gate)
    {
        var (yard, _) = Yard();
        yard.Block("Wall", "Wall", new Vector3(0, 0.5f, 3f), new Vector3(4, 1, 0.3f));
        yard.Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        yard.Key(KeyCode.Space, true);
        bool classified = false;
        // The gate is set again before every tick, so nothing the runner does in one tick can lift
        // it for the next. The cooldown, for instance, is kept one second ahead of the clock and
        // never runs out.
        for (int i = 0; i < 240; i++)
        {
            switch (gate)
            {
                case "dancing": yard.Pc.isDancing = true; break;
                case "sliding": yard.Pc.isSlidng = true; break;
                case "crouched under a wall": yard.Pc.isCrouch = true; yard.Pc.crouchWallDetected = true; break;
                default: yard.Pc.parkourCooldown = yard.Rt.Time.TimeSinceStart + 1f; break;
            }
            yard.Tick();
            classified |= yard.Pc.parkour!.ParkourState == parkourType.Vault;
            Assert.False(yard.Pc.isDoingParkour);
        }
        Assert.True(classified, "the wall was never classified, so the gate was not what held him");
    }

    [Fact]
    public void A_climb_onto_a_moving_block_ends_on_the_block()
    {
        var (yard, _) = Yard();
        var block = yard.Block("Lift", "Platform", new Vector3(0, 1.1f, 4f), new Vector3(3, 2.2f, 2f));
        yard.Spawn();
        Assert.True(RunHoldingJumpUntilMove(yard));
        Assert.Equal(parkourType.Climb, yard.Pc.parkour!.ParkourState);
        yard.Key(KeyCode.Space, false);
        yard.Stick(0, 0);
        float startX = block.Transform.Position.X;
        bool ended = yard.TickUntil(() =>
        {
            // The block slides sideways at 0.5 m/s while he climbs, so a target fixed in world
            // space when the move began would be left behind.
            block.Transform.Position += new Vector3(0.5f * RunnerYard.Dt, 0, 0);
            return !yard.Pc.isDoingParkour;
        }, yard.Pc.ParkourWaitLimit + 3f);
        Assert.True(ended, "the climb never ended");
        var top = block.Transform.Position;
        var at = yard.Runner.Position;
        Assert.True(block.Transform.Position.X - startX > 0.5f, "the block hardly moved: the case shows nothing");
        // The block reaches 1.5 to each side and 1 fore and aft of its centre; the limits of 1.4
        // and 0.95 keep him just inside its edges. Its top is at 1.1 + 1.1 = 2.2.
        Assert.True(MathF.Abs(at.X - top.X) < 1.4f && MathF.Abs(at.Z - top.Z) < 0.95f, $"he ended at {at}, off the block at {top}");
        Assert.True(MathF.Abs(at.Y - 2.2f) < 0.1f, $"he ended at height {at.Y}, not on the top at 2.2");
    }

    [Fact]
    public void A_move_whose_clip_never_plays_still_ends_within_the_wait_limit()
    {
        var (yard, _) = Yard();
        yard.Block("Step", "Wall", new Vector3(0, 0.2f, 3f), new Vector3(4, 0.4f, 2f));
        yard.Spawn();
        // Replacing the list after the spawn leaves the missing clip as the only step-up choice.
        // The box is 0.4 high and 2 deep, which reads as a step.
        yard.Runner.SceneObject.GetComponent<PlayerParkour>()!.StepupInfo = [new ParkourAnimInfo { animName = "No Such Clip", offset = new Vector2(0.4f, 0f), moveTime = 0.3f }];
        Assert.True(RunHoldingJumpUntilMove(yard));
        yard.Key(KeyCode.Space, false);
        yard.Stick(0, 0);
        float began = yard.Rt.Time.TimeSinceStart;
        Assert.True(yard.TickUntil(() => !yard.Pc.isDoingParkour, yard.Pc.ParkourWaitLimit + 1f));
        // The lower bound matters as much as the upper: an earlier end would mean that something
        // other than the wait limit finished the move.
        Assert.InRange(yard.Rt.Time.TimeSinceStart - began, yard.Pc.ParkourWaitLimit, yard.Pc.ParkourWaitLimit + 0.6f);
        Assert.True(yard.Pc.characterController!.Enabled);
        Assert.Equal(parkourType.None, yard.Pc.parkour!.ParkourState);
        Assert.True(MathF.Abs(yard.Runner.Position.Y - 0.4f) < 0.1f, $"he ended at height {yard.Runner.Position.Y}, not on the step");
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_off_a_high_edge_with_jump_held_dives_and_cools_down(bool water)
    {
        var (yard, score) = Yard();
        // The roof's top is at 3 and its edge at z = -4 + 5 = 1, so he starts 2.5 m short of it.
        // The pool's surface is at 0.1, just above the yard floor.
        yard.Block("Roof", "Ground", new Vector3(0, 1.5f, -4f), new Vector3(6, 3, 10));
        if (water) yard.Block("Pool", "Water", new Vector3(0, 0.05f, 6f), new Vector3(10, 0.1f, 10));
        yard.Spawn(new Vector3(0, 3f, -1.5f));
        yard.Tick();
        yard.Stick(0, 0.6f);
        yard.Key(KeyCode.Space, true);
        int pk = yard.Pc.ParkourLayer;
        bool dove = yard.TickUntil(() => yard.Entered(pk, "Dive1") || yard.Entered(pk, "Dive2") || yard.Entered(pk, "WaterDive"), 3f);
        Assert.True(dove, $"no dive; the probe reads {yard.Pc.parkour!.ParkourState}");
        Assert.Equal(water, yard.Entered(pk, "WaterDive"));
        // A dive sets a cooldown of about one second rather than isDoingParkour. Up to 0.2 s of it
        // may have passed before the dive state is seen.
        Assert.InRange(yard.Pc.parkourCooldown - yard.Rt.Time.TimeSinceStart, 0.8f, 1.01f);
        Assert.False(yard.Pc.isDoingParkour);
        yard.Seconds(0.5f);
        Assert.Equal(water ? 0 : 1, score.requested);
    }
}
