/*
 * Checks the loudness and pan a source gets from where it stands relative to the listener. The
 * tests build a scene through AudioFixture, set blend and distances before Play, run one frame and
 * then read AudibleVolume or Pan. The last two tests cover which listener counts: none at all, and
 * two of which one has been switched off.
 */
using System.Numerics;

namespace Quellfire.Tests.Platform.Audio;

public class AudioRolloffTests
{
    /// <summary>
    /// Gain is (max - distance) / (max - min), held between 0 and 1. At distance 6 that is (10 - 6)
    /// / (10 - 2) = 0.5, which the source's own volume of 0.8 brings to 0.4. The listener stands
    /// off the origin, so a distance measured from the origin would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]     // at the minimum distance
    [InlineData(6f, 0.5f)]   // halfway
    [InlineData(8f, 0.25f)]
    [InlineData(10f, 0f)]    // at the maximum distance
    [InlineData(25f, 0f)]
    public void PositionalSourcesFallOffLinearlyFromMinToMaxDistance(float distance, float expected)
    {
        var f = new AudioFixture();
        f.Listener(new Vector3(1f, 2f, 3f));
        var s = f.Source(AudioFixture.Clip(5f), new Vector3(1f, 2f, 3f + distance));
        s.spatialBlend = 1f;
        s.minDistance = 2f;
        s.maxDistance = 10f;
        s.volume = 0.8f;
        s.Play();
        f.Run(1);
        Assert.Equal(0.8f * expected, s.AudibleVolume, 4);
    }

    /// <summary>
    /// At distance 6 the rolled-off gain is 0.5, so a blend of 0.5 gives 0.5 * 1 + 0.5 * 0.5 =
    /// 0.75. The flat row is compared with 1, the undimmed volume.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]   // flat: full volume at any distance
    [InlineData(0.5f, 0.75f)] // half positional: halfway between flat and rolled-off
    public void SpatialBlendMixesFlatAndPositional(float blend, float expected)
    {
        var f = new AudioFixture();
        f.Listener(Vector3.Zero);
        var s = f.Source(AudioFixture.Clip(5f), new Vector3(0f, 0f, 6f));
        s.spatialBlend = blend;
        s.minDistance = 2f;
        s.maxDistance = 10f;
        s.Play();
        f.Run(1);
        Assert.Equal(blend == 0f ? 1f : expected, s.AudibleVolume, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]    // facing +z, a source at +x is on the right
    [InlineData(180f, -1f)] // turned round, it is on the left
    [InlineData(90f, 0f)]   // facing it
    public void PanFollowsTheListenersOrientation(float yaw, float expectedPan)
    {
        var f = new AudioFixture();
        f.Listener(Vector3.Zero, yaw);
        var s = f.Source(AudioFixture.Clip(5f), new Vector3(4f, 0f, 0f));
        s.spatialBlend = 1f;
        s.minDistance = 1f;
        s.maxDistance = 20f;
        s.Play();
        f.Run(1);
        Assert.Equal(expectedPan, s.Pan, 3);
    }

    [Fact]
    public void WithoutAListenerPositionalSourcesAreHeardFlat()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(5f), new Vector3(0f, 0f, 100f));
        s.spatialBlend = 1f;
        s.maxDistance = 10f;
        s.Play();
        f.Run(1);
        Assert.Equal(1f, s.AudibleVolume);
    }

    [Fact]
    public void TheListenerEnabledLastIsHeardThrough()
    {
        var f = new AudioFixture();
        var near = f.Listener(new Vector3(0f, 0f, 9f));
        // This listener takes over when it is created and gives way when its object is switched
        // off. Heard from here the source would be 10 away, at its maximum distance, and silent;
        // from the first listener it is 1 away and at full volume.
        f.Listener(Vector3.Zero).SceneObject.SetActive(false);
        var s = f.Source(AudioFixture.Clip(5f), new Vector3(0f, 0f, 10f));
        s.spatialBlend = 1f;
        s.maxDistance = 10f;
        s.Play();
        f.Run(1);
        Assert.Equal(1f, s.AudibleVolume);
        Assert.Same(near, f.Audio.Listener);
    }
}
