/*
 * Covers OneShotSound, which spawns an object with a source, plays a clip on it and removes the
 * object once the sound is over. The tests check when the object goes, how it is named and placed,
 * and that a missing clip creates nothing.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

public class OneShotSoundTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void TheObjectIsRemovedAfterDelayPlusClipLengthPlusATenth(float delay)
    {
        var f = new AudioFixture();
        f.Run(1);
        var source = OneShotSound.Play(f.Runtime, AudioFixture.Clip(0.5f, "click"), 0.5f, 1.02f, delay: delay);
        Assert.NotNull(source);
        var o = source!.SceneObject;
        // Removal is due 0.5 + 0.1 = 0.6 s after the delay. The two runs stop at 0.56 s and 0.62
        // s, just before and just after that moment.
        f.RunSeconds(delay + 0.56f);
        Assert.False(o.IsDestroyed);
        Assert.False(source.isPlaying); // the sound is over; the object waits out the slack
        f.RunSeconds(0.06f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ItIsNamedAfterTheClipAndPlaysUnderItsParent()
    {
        var f = new AudioFixture();
        var parent = f.Runtime.Scenes.Spawn("runner", new System.Numerics.Vector3(3f, 0f, 4f));
        var source = OneShotSound.Play3D(f.Runtime, AudioFixture.Clip(0.2f, "land_metal"), 0.3f, 1f, parent.Transform, 0.1f, 10f)!;
        var name = source.SceneObject.Name;
        Assert.StartsWith("land_metal ", name);
        // The name is the clip's name, a space and a number from 1 to 999; any other ending makes
        // int.Parse throw and the test fail.
        Assert.InRange(int.Parse(name["land_metal ".Length..]), 1, 999);
        Assert.Same(parent.Transform, source.Transform.Parent);
        Assert.Equal(parent.Transform.Position, source.Transform.Position);
        Assert.Equal(1f, source.spatialBlend);
        Assert.Equal(0.3f, source.volume);
    }

    [Fact]
    public void NoClipSpawnsNothing()
    {
        var f = new AudioFixture();
        Assert.Null(OneShotSound.Play(f.Runtime, null));
        Assert.Null(f.Runtime.Scenes.FindObjectOfType<AudioSource>());
    }
}
