/*
 * Tests the weather particle field: its drops must stay in a box round a moving target, and a
 * changed particle count must wait until the field is next enabled. Both tests set the field up
 * first, then switch Enabled off and on to make the settings count.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class ParticleFieldTests
{
    [Theory]
    [InlineData(ParticleFieldKind.Rain)]
    [InlineData(ParticleFieldKind.Snow)]
    public void DropsStayInTheBoxRoundTheTargetWhileItMovesAndTimePasses(ParticleFieldKind kind)
    {
        var f = new RenderFixture();
        var runner = f.Runtime.Scenes.Spawn("Runner", Vector3.Zero);
        var field = f.Runtime.Scenes.Spawn("Weather", Vector3.Zero).AddComponent<ParticleField>();
        field.kind = kind; field.target = runner.Transform; field.particleCount = 300; field.size = new Vector3(20, 10, 20);
        field.Enabled = false; field.Enabled = true;
        for (int frame = 0; frame < 200; frame++)
        {
            // The target covers 0.5 along x each frame and ends at 99.5, several box widths away,
            // so drops left behind would fail the range checks.
            runner.Transform.Position = new Vector3(frame * 0.5f, 0, -frame * 0.3f);
            f.Runtime.Tick(0.02f);
            if (frame % 50 != 49) continue;
            var c = runner.Transform.Position;
            for (int i = 0; i < field.ActiveCount; i++)
            {
                var p = field.DropPosition(i) - c;
                Assert.InRange(p.X, -10.01f, 10.01f);
                Assert.InRange(p.Z, -10.01f, 10.01f);
                // The box is 10 high but sits 1.5 above the target's centre: -3.5 to 6.5, with
                // 0.01 for rounding.
                Assert.InRange(p.Y, -3.51f, 6.51f);
            }
        }
        Assert.True(field.bounds.Contains(runner.Transform.Position));
    }

    [Fact]
    public void NewCountTakesEffectWhenTheFieldIsEnabledAgain()
    {
        var f = new RenderFixture();
        var field = f.Runtime.Scenes.Spawn("Snowfall", Vector3.Zero).AddComponent<ParticleField>();
        field.particleCount = 100; field.Enabled = false; field.Enabled = true;
        Assert.Equal(100, field.ActiveCount);
        field.particleCount = 1750;
        // Changing the count on a running field leaves the live drops alone.
        Assert.Equal(100, field.ActiveCount);
        field.Enabled = false; field.Enabled = true;
        Assert.Equal(1750, field.ActiveCount);
        field.particleCount = 0; field.Enabled = false; field.Enabled = true;
        Assert.Equal(0, field.ActiveCount);
    }
}
