/*
 * Checks that the audio system's per-frame work creates no garbage while 64 sources are in use, by
 * comparing the thread's allocation counter before and after 200 frames.
 */
using System.Numerics;
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

public class AudioFrameAllocationTests
{
    [Fact]
    public void DrivingPlayingSourcesAllocatesNothingPerFrame()
    {
        var f = new AudioFixture();
        f.Listener(Vector3.Zero, 30f);
        var clip = AudioFixture.Clip(0.7f);
        for (int i = 0; i < 64; i++)
        {
            // The remainders mix flat and spatial, looping and one-shot sources at different
            // distances, and the start delays differ, so the measured frames cover several paths.
            var s = f.Source(clip, new Vector3(i, 0f, i % 7));
            s.spatialBlend = i % 2;
            s.loop = i % 3 == 0;
            s.Play(i * 0.01f);
        }
        f.Run(3); // first frames start voices; steady state is what counts
        var audio = f.Audio;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The audio system is driven directly instead of through a runtime tick, so
            // allocations by other parts of the runtime stay out of the count.
            audio.BeginFrame();
            audio.EndFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
