using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

// The committed runner runs and sprints with jump held at the committed course's lanes, as a player would: each lane's
// move must carry him over or onto its obstacle and leave him free to run on, never stuck or sunk in it.
public class ParkourCourseRunTests
{
    // From where he starts, along his run: how far the obstacle's far side (or, for moves onto it, its face) is.
    [Theory]
    [InlineData(0f, 5f, 0f, parkourType.Step, 3.0f)]
    [InlineData(2.5f, 5f, 0f, parkourType.Vault, 3.3f)]
    [InlineData(5f, 5f, 0f, parkourType.Vault, 3.6f)]
    [InlineData(7.5f, 5f, 0f, parkourType.ShortClimb, 3.0f)]
    [InlineData(10f, 5f, 0f, parkourType.ClimbVault, 3.3f)]
    [InlineData(12.5f, 5f, 0f, parkourType.Climb, 3.0f)]
    [InlineData(17.5f, 5f, 0f, parkourType.Climb, 3.0f)]
    [InlineData(27.5f, 4.5f, 0f, parkourType.Vault, 3.8f)]
    [InlineData(-0.75f, 12.97f, 30f, parkourType.Vault, 3.65f)]
    public void Running_or_sprinting_at_each_lane_carries_him_over_and_on(float x, float z, float yaw, parkourType kind, float past)
    {
        foreach (bool sprint in new[] { true, false }) Run(x, z, yaw, kind, past, sprint);
    }

    private static void Run(float x, float z, float yaw, parkourType kind, float past, bool sprint)
    {
        var yard = new RunnerYard();
        Assert.NotNull(yard.Rt.Instantiate("parkour-course", Vector3.Zero));
        yard.Spawn(new Vector3(x, 0, z));
        yard.Runner.EulerAngles = new Vector3(0, yaw, 0);
        yard.Tick();
        yard.Stick(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));
        if (sprint) yard.Key(KeyCode.LeftShift, true);
        yard.Key(KeyCode.Space, true);
        Assert.True(yard.TickUntil(() => yard.Pc.isDoingParkour, 4f), $"no move started (sprint {sprint})");
        Assert.Equal(kind, yard.Pc.parkour!.ParkourState);
        yard.Key(KeyCode.Space, false);
        float lowest = float.MaxValue;
        Assert.True(yard.TickUntil(() => { lowest = MathF.Min(lowest, yard.Runner.Position.Y); return !yard.Pc.isDoingParkour; }, yard.Pc.ParkourWaitLimit + 2f),
            "the move never ended");
        Assert.True(yard.Pc.characterController!.Enabled);
        Assert.True(lowest > -0.05f, $"sprint {sprint}: he sank to {lowest:0.00}");
        var after = yard.Runner.Position;
        Assert.True(Vector3.Dot(after - new Vector3(x, 0, z), Dir(yaw)) > past, $"sprint {sprint}: he ended at {after}, short of the obstacle's far side");

        // Still running: the move must hand him back moving, not pinned against or inside the obstacle (a
        // climb-vault first drops him off the wall's far side).
        Assert.True(yard.TickUntil(() => yard.Pc.isGrounded, 1.5f), $"sprint {sprint}: he never came down after the move");
        var down = yard.Runner.Position;
        yard.Seconds(0.6f);
        var later = yard.Runner.Position;
        float on = Vector3.Dot(later - down, Dir(yaw));
        Assert.True(on > 1f, $"sprint {sprint}: he ran on only {on:0.00} m after the move, from {down} to {later}");
    }

    private static Vector3 Dir(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
}
