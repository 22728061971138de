/*
 * Tests a particle system's emission, bursts, stopping, colour, gravity and start on awake. Most
 * tests build one through Make, call Play, and step it by hand with Simulate in 0.02 s steps, so
 * the counts follow from rate, lifetime and elapsed time. The last test goes through the runtime's
 * frame loop instead.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var f = new RenderFixture();
        var o = f.Runtime.Scenes.Spawn("fx", Vector3.Zero);
        // Set before the component is added, along with the caller's setup, so the system does not
        // start by itself and each test chooses when to call Play.
        var ps = new ParticleSystem { playOnAwake = false };
        setup?.Invoke(ps);
        o.AddComponent(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(10f, 1.0f, 10)]
    [InlineData(30f, 1.0f, 30)]   // lifetime 2 s: nobody has died yet
    [InlineData(30f, 3.0f, 60)]   // steady state: rate x lifetime
    public void RateEmissionCountsOverTime(float rate, float seconds, int expected)
    {
        var ps = Make(p => { p.emissionRate = rate; p.startLifetime = 2f; p.duration = 10f; p.maxParticles = 1000; });
        ps.Play();
        // Rounded because the float division can land just under a whole number, and a plain cast
        // would then lose a step; 0.5 s gives 25 steps.
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++) ps.Simulate(0.02f);
        // One particle either way allows for a birth or death falling on a step's edge.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndOnlyWhileEmittingIsOn()
    {
        var ps = Make(p => { p.emissionRate = 0; p.duration = 1f; p.loop = true; p.startLifetime = 10f; p.bursts.Add(new ParticleBurst(0.25f, 7)); });
        ps.Play();
        for (int i = 0; i < 20; i++) ps.Simulate(0.02f); // 0.4 s
        Assert.Equal(7, ps.particleCount);
        // 70 steps make 1.4 s. The burst has fired at 0.25 s and 1.25 s, and a 10 s lifetime keeps
        // all 14 particles alive.
        for (int i = 0; i < 50; i++) ps.Simulate(0.02f); // into the second cycle, past 1.25 s
        Assert.Equal(14, ps.particleCount);
        ps.enableEmission = false;
        ps.emissionRate = 100;
        // This ends at 1.9 s, before the next burst at 2.25 s, so it is the rate that is held
        // back: 100 a second would have added about 50.
        for (int i = 0; i < 25; i++) ps.Simulate(0.02f);
        Assert.Equal(14, ps.particleCount);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesLiveOutThenPlayingEnds()
    {
        var ps = Make(p => { p.emissionRate = 50; p.startLifetime = 0.5f; });
        ps.Play();
        for (int i = 0; i < 10; i++) ps.Simulate(0.02f);
        int before = ps.particleCount;
        ps.Stop();
        // A stopped system still counts as playing while particles live; isPlaying turns false
        // once the last one has died.
        Assert.True(ps.isPlaying);
        ps.Simulate(0.02f);
        Assert.True(ps.particleCount <= before);
        // With the step above this is 0.62 s after Stop, longer than the 0.5 s lifetime.
        for (int i = 0; i < 30; i++) ps.Simulate(0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void NonLoopingSystemStopsEmittingAfterItsDurationAndCapsAtMaxParticles()
    {
        var ps = Make(p => { p.emissionRate = 1000; p.duration = 0.2f; p.loop = false; p.startLifetime = 5f; p.maxParticles = 50; });
        ps.Play();
        // One second is five times the duration. The 0.2 s of emission would give 200 particles,
        // but the cap holds 50, and none dies within its 5 s life.
        for (int i = 0; i < 50; i++) ps.Simulate(0.02f);
        Assert.Equal(50, ps.particleCount);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void StartColourSetByCodeAppliesToNewParticlesAndFadesByEndColour()
    {
        var ps = Make(p => { p.emissionRate = 0; p.startLifetime = 1f; p.endColor = new Color(1, 1, 1, 0); p.gravityModifier = 1f; p.startSpeed = 0; });
        ps.startColor = Color.red;
        ps.Play();
        // Emit adds a particle directly, even with an emission rate of zero.
        ps.Emit(1);
        Assert.Equal(Color.red, ps.CurrentColor(0));
        for (int i = 0; i < 25; i++) ps.Simulate(0.02f);
        var c = ps.CurrentColor(0);
        // At 0.5 s of a 1 s life the alpha is halfway from 1 to 0, while red stays at 1.
        Assert.Equal(1f, c.r, 3); Assert.Equal(0.5f, c.a, 2);
        // Falling from rest for 0.5 s covers about 0.5 x 9.81 x 0.25 = 1.2 m.
        Assert.True(ps.WorldPosition(0).Y < -1f); // half a second of gravity
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledThroughTheFrameLoop()
    {
        var f = new RenderFixture();
        var o = f.Runtime.Scenes.Spawn("fx", Vector3.Zero);
        var ps = o.AddComponent<ParticleSystem>();
        ps.emissionRate = 50; ps.startLifetime = 5f;
        for (int i = 0; i < 25; i++) f.Runtime.Tick(0.02f);
        Assert.True(ps.isPlaying);
        // 25 ticks make 0.5 s, so a rate of 50 gives about 25; the range leaves room for a late
        // first step.
        Assert.InRange(ps.particleCount, 23, 26);
    }
}
