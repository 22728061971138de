/*
 * Pins down the playback clock of an audio source: play state, position, pause, delay, looping,
 * seeking and overlapping one-shots. Tests get a source from AudioFixture, call its transport
 * methods, step frames with Run and read the state back, so no sound card is needed. The expected
 * times rest on a frame of 0.02 s: ten frames move a source at pitch 1 on by 0.2 s. A different
 * frame length would shift nearly all of these numbers.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 1f, 0.2f)]
    [InlineData(0f, 1f, 0.2f)]   // a paused game (time scale 0) still hears its menu music
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(1f, 2f, 0.4f)]   // pitch is playback speed
    [InlineData(1f, 0.5f, 0.1f)]
    public void WithoutADevicePlayStateAndTimeAdvanceByRealTimeAndPitch(float timeScale, float pitch, float expected)
    {
        var f = new AudioFixture();
        Assert.False(f.Audio.HasDevice);
        f.Runtime.Time.TimeScale = timeScale;
        var s = f.Source(AudioFixture.Clip(1f));
        s.pitch = pitch;
        s.Play();
        f.Run(10);
        Assert.True(s.isPlaying);
        Assert.Equal(expected, s.time, 3);
    }

    /// <summary>
    /// Thirty frames are 0.6 s, which is 0.1 s past the end of a 0.5 s clip. A looping source wraps
    /// round to 0.1; one that does not loop stops and goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.1f)]
    public void ClipEndStopsUnlessLooping(bool loop, bool playing, float time)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(0.5f));
        s.loop = loop;
        s.Play();
        f.Run(30);
        Assert.Equal(playing, s.isPlaying);
        Assert.Equal(time, s.time, 3);
    }

    [Fact]
    public void PauseHoldsTimeUnPauseGoesOnStopRewinds()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(2f));
        s.Play();
        f.Run(5);
        s.Pause();
        f.Run(10);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Assert.Equal(0.1f, s.time, 3);
        s.UnPause();
        f.Run(5);
        Assert.Equal(0.2f, s.time, 3);
        s.Stop();
        f.Run(5);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    /// <summary>
    /// Three frames play before the seek and five after it, so the result is the clamped target
    /// plus 0.1 s: 0.7 becomes 0.8, and -1 is raised to 0 and becomes 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true, 0.8f)]
    [InlineData(5f, false, 0f)]   // past the end: clamped, and the clip is over
    [InlineData(-1f, true, 0.1f)]
    public void SettingTimeSeeksWithinTheClip(float seek, bool playing, float expected)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        f.Run(3);
        s.time = seek;
        f.Run(5);
        Assert.Equal((playing, expected), (s.isPlaying, MathF.Round(s.time, 3)));
    }

    /// <summary>
    /// The source plays 5 frames before the pause and 10 during it. A held source stays at 0.1 s,
    /// while one that ignores the pause reaches 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.3f)]
    public void GlobalPauseHoldsEverySourceButThoseThatIgnoreIt(bool ignoresPause, float time)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(2f));
        s.ignoreListenerPause = ignoresPause;
        s.Play();
        f.Run(5);
        f.Audio.Paused = true;
        f.Run(10);
        Assert.True(s.isPlaying); // held, not stopped
        f.Audio.Paused = false;
        Assert.Equal(time, s.time, 3);
    }

    [Fact]
    public void DelayedPlayCountsAsPlayingAndStartsTheClockWhenTheDelayRunsOut()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play(0.1f);
        // Four frames are 0.08 s, still inside the 0.1 s delay. The six that follow bring the
        // total to 0.2 s, of which 0.1 s is playback.
        f.Run(4);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        f.Run(6);
        Assert.Equal(0.1f, s.time, 3);
    }

    [Fact]
    public void NewClipOrDisablingStopsPlayback()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        f.Run(3);
        s.clip = AudioFixture.Clip(1f, "other");
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);

        s.Play();
        s.SceneObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheObjectBecomesActive()
    {
        var f = new AudioFixture();
        var o = f.Runtime.Scenes.Spawn("music");
        // The object is switched off before the component is added, so the clip can be set first
        // and switching it on is what starts playback.
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.clip = AudioFixture.Clip(3f);
        Assert.False(s.isPlaying);
        o.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void OneShotsOverlapTheClipAndEndByThemselves()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(2f));
        s.Play();
        s.PlayOneShot(AudioFixture.Clip(0.1f, "pop"));
        s.PlayOneShot(AudioFixture.Clip(0.3f, "pop"));
        // After 1 frame both one-shots sound. After 11 frames (0.22 s) the 0.1 s one is over, and
        // after 21 (0.42 s) the 0.3 s one is too, while the 2 s clip plays on.
        f.Run(1);
        Assert.Equal(2, s.OneShotCount);
        f.Run(10);
        Assert.Equal(1, s.OneShotCount);
        f.Run(10);
        Assert.Equal(0, s.OneShotCount);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void MasterVolumeIsClampedAndReachesTheDevice()
    {
        var f = new AudioFixture();
        f.Audio.MasterVolume = 3f;
        Assert.Equal(1f, f.Device.MasterVolume);
        f.Audio.MasterVolume = -1f;
        Assert.Equal(0f, f.Device.MasterVolume);
    }
}
