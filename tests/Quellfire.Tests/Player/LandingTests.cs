/*
 * Drops the runner from various heights and checks the landing state, the health lost and whether
 * he survives. Most tests build a ledge whose top is at the drop height and whose north edge is at
 * z 0, let him settle on it and walk him off, so the fall comes from the mover itself. The tower
 * test does the same with the yard scene's own geometry.
 */
using System.Numerics;

namespace Quellfire.Tests.Player;

public class LandingTests
{
    /// <summary>He walks north off a ledge <paramref name="height"/> high and lands on the yard floor.</summary>
    [Theory]
    [InlineData(3f, "Land_Hard", 84, 86)]
    [InlineData(9f, "Land_Hard", 0, 0)]
    public void A_drop_from_a_height_lands_hard_and_costs_five_health_a_metre(float height, string landing, int minHealth, int maxHealth)
    {
        var yard = new RunnerYard();
        // Centred at half its height, the ledge has its top at exactly height; its depth of 4
        // around -2 puts the edge at 0, so he starts 1.2 short of it.
        yard.Block("Ledge", "Ground", new Vector3(0, height / 2f, -2f), new Vector3(3, height, 4));
        yard.Spawn(new Vector3(0, height, -1.2f));
        yard.Seconds(0.6f);
        yard.Stick(0, 1);
        // A landing first appears as the target of a transition, so the next state is looked at as
        // well as the current one.
        Assert.True(yard.TickUntil(() => yard.Layer(yard.Pc.ParkourLayer).IsTag("Land")
            || (yard.Anim.IsInTransition(yard.Pc.ParkourLayer) && yard.Anim.GetNextStateInfo(yard.Pc.ParkourLayer).IsTag("Land")), 4f));
        yard.Tick(2);
        var state = yard.Anim.IsInTransition(yard.Pc.ParkourLayer) ? yard.Anim.GetNextStateInfo(yard.Pc.ParkourLayer) : yard.Layer(yard.Pc.ParkourLayer);
        Assert.Equal(landing, state.Name);
        // At five a metre, 3 m costs 15 and leaves 85, with one either way allowed. The 9 m row
        // allows only 0.
        Assert.InRange(yard.Pc.health, minHealth, maxHealth);
        // A maximum of 0 doubles as the row's expectation that he dies.
        Assert.Equal(maxHealth == 0, yard.Pc.isDead);
        // every landing on plain ground kicks up its dust
        Assert.Contains(yard.Rt.Scenes.FindObjectsOfType<Quellfire.Platform.Rendering.ParticleSystem>(), p => p.SceneObject.ActiveInHierarchy && p.SceneObject.Name.StartsWith("Land Dust", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.8f)]
    public void Stepping_down_a_little_costs_nothing(float height)
    {
        var yard = new RunnerYard();
        yard.Block("Ledge", "Ground", new Vector3(0, height / 2f, -2f), new Vector3(3, height, 4));
        yard.Spawn(new Vector3(0, height, -1.2f));
        yard.Seconds(0.6f);
        yard.Stick(0, 1);
        // Three metres past the edge, so the step down is behind him when health is read.
        Assert.True(yard.TickUntil(() => yard.Runner.Position.Z > 3f, 4f));
        Assert.Equal(100, yard.Pc.health);
    }

    [Fact]
    public void Off_the_yard_tower_he_lands_hard_and_loses_fifteen()
    {
        var yard = new RunnerYard(floor: false);
        yard.Rt.Scenes.LoadNow("yard");
        yard.Tick();
        var pc = yard.Rt.Scenes.FindObjectOfType<Quellfire.Player.PlayerController>()!;
        pc.Transform.Position = new Vector3(16, 3.02f, 6.5f);
        yard.Seconds(0.6f);
        yard.Stick(0, 1);
        // All three conditions are needed: he is grounded on the tower too, and passes z 9
        // possibly still in the air.
        Assert.True(yard.TickUntil(() => pc.Transform.Position.Z > 9f && pc.isGrounded && pc.Transform.Position.Y < 0.1f, 4f),
            $"at {pc.Transform.Position}");
        yard.Seconds(0.3f);
        Assert.InRange(pc.health, 84, 86);
    }

    [Fact]
    public void A_roll_takes_the_fall_without_damage()
    {
        var yard = new RunnerYard();
        yard.Block("Ledge", "Ground", new Vector3(0, 2f, -2f), new Vector3(3, 4, 4));
        yard.Spawn(new Vector3(0, 4f, -1.2f));
        yard.Seconds(0.6f);
        yard.Stick(0, 1);
        Assert.True(yard.TickUntil(() => !yard.Ground.isGrounded, 2f));
        // The trigger is set only once he has left the ledge, so the roll belongs to the landing.
        yard.Anim.SetTrigger("roll");
        Assert.True(yard.TickUntil(() => yard.Entered(yard.Pc.ParkourLayer, "Roll"), 3f));
        // Gives any late damage time to arrive; at five a metre this 4 m fall would otherwise cost
        // 20.
        yard.Seconds(1f);
        Assert.Equal(100, yard.Pc.health);
    }
}
