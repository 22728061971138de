/*
 * Compares the exact list of calls a source makes on its device with the list expected. A
 * RecordingAudioDevice is handed to a real AudioSystem, and the tests drive sources by ticking the
 * runtime, then read Transport() or the raw Calls. Since xUnit builds a new instance of the class
 * for each test, the recorded calls start empty every time.
 */
using Quellfire.Platform.Audio;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Audio;

/// <summary>What a source tells the sound card: each change once, at the moment it happens.</summary>
public class DeviceMirrorTests
{
    private readonly RecordingAudioDevice _device = new();
    private readonly Runtime _rt = new();
    private readonly AudioSystem _audio;

    public DeviceMirrorTests()
    {
        // Sources are spawned into the active scene, so there has to be one before Source is
        // called.
        _rt.Scenes.CreateEmpty();
        _audio = _rt.AddSystem(new AudioSystem(_device));
    }

    private AudioSource Source(AudioClip? clip)
    {
        var s = _rt.Scenes.Spawn("s").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    private void Run(int frames) { for (int i = 0; i < frames; i++) _rt.Tick(AudioFixture.Frame); }

    [Fact]
    public void PlayPauseResumeAndTheClipsEndReachTheCardOnceEach()
    {
        var s = Source(AudioFixture.Clip(0.5f, "hit"));
        s.Play(0.04f);
        Run(1);
        Assert.Empty(_device.Transport()); // nothing opens or sounds during the delay
        // The delay of 0.04 s is two frames. One has passed, so these two carry the clock beyond
        // it and the voice opens and starts at 0. The later 30 frames, 0.6 s, outlast the 0.5 s
        // clip and bring the stop.
        Run(2);
        _audio.Paused = true;
        Run(3);
        _audio.Paused = false;
        Run(30);
        Assert.Equal(new[] { "open hit", "hit play 0", "hit pause", "hit resume", "hit stop" }, _device.Transport());
    }

    [Fact]
    public void ASteadySourceSendsItsGainOnce()
    {
        var s = Source(AudioFixture.Clip(2f, "hum"));
        s.volume = 0.4f;
        s.Play();
        Run(20);
        Assert.Single(_device.Calls, c => c.StartsWith("hum gain"));
        s.volume = 0.2f;
        Run(5);
        Assert.Equal(new[] { "hum gain 0.4 0", "hum gain 0.2 0" }, _device.Calls.Where(c => c.StartsWith("hum gain")));
    }

    /// <summary>
    /// A clip that was opened decoded cannot be moved in place: the seek stops and disposes its
    /// voice, opens a streamed one and plays that from 2 s. The looping clip is streamed from the
    /// start.
    /// </summary>
    [Fact]
    public void FileClipsStreamWhenTheyLoopOrSeekAndVoicesCloseWithTheirSource()
    {
        var gulls = AudioClips.Load("gulls")!;
        Assert.False(gulls.IsStreamed);
        var looping = Source(AudioClips.Load("rain_loop"));
        looping.loop = true;
        looping.Play();
        var seeking = Source(gulls);
        seeking.Play();
        Run(2);
        seeking.time = 2f;
        Run(1);
        _rt.Destroy(looping.SceneObject);
        Run(1);
        Assert.Equal(new[]
        {
            "open rain_loop streamed", "rain_loop play 0",
            "open gulls", "gulls play 0",
            "gulls stop", "gulls dispose", "open gulls streamed", "gulls play 2",
            "rain_loop stop", "rain_loop dispose",
        }, _device.Transport());
    }

    [Fact]
    public void ShuttingDownReleasesVoicesThenClosesTheCard()
    {
        var s = Source(AudioFixture.Clip(2f, "song"));
        s.Play();
        Run(1);
        _rt.Shutdown();
        Assert.Equal(new[] { "song stop", "song dispose", "close" }, _device.Transport().TakeLast(3));
    }
}
