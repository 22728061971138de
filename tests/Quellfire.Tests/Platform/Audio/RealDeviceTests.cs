using Quellfire.Platform.Audio;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Audio;

/// <summary>Runs where a sound device exists (a PulseAudio null sink is enough); skipped elsewhere.</summary>
public class RealDeviceTests
{
    [SkippableFact]
    public void TheSoundCardPlaysKitClipsAndMusicAndOutlivesItsOwnClosing()
    {
        var device = RaylibAudioDevice.TryOpen(new Log(null));
        Skip.If(device == null, "no sound device on this machine");

        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var audio = rt.AddSystem(new AudioSystem(device));
        Assert.True(audio.HasDevice);

        var effect = rt.Scenes.Spawn("fx").AddComponent<AudioSource>();
        effect.clip = AudioClips.Load("checkpoint");
        effect.Play();
        var music = rt.Scenes.Spawn("music").AddComponent<AudioSource>();
        music.clip = AudioClips.Load("harbour_run");
        Assert.True(music.clip!.IsStreamed);
        music.loop = true;
        music.Play();
        music.time = 3f; // seeks the stream
        OneShotSound.Play(rt, AudioClips.Load("like_pop"), 0.5f);
        var user = rt.Scenes.Spawn("user").AddComponent<AudioSource>();
        user.clip = AudioClip.Create("tone", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.3f).ToArray(), 1, 22050);
        user.Play();

        for (int i = 0; i < 5; i++) rt.Tick(0.02f);
        effect.time = 0.5f; // a decoded sound moves to a stream to seek
        for (int i = 0; i < 5; i++) rt.Tick(0.02f);
        Assert.True(effect.isPlaying && music.isPlaying);
        Assert.Equal(0.6f, effect.time, 2);
        Assert.Equal(3.2f, music.time, 2);
        audio.Paused = true;
        rt.Tick(0.02f);
        audio.Paused = false;
        audio.MasterVolume = 0.5f;
        rt.Tick(0.02f);

        // Closing the device under live voices must leave them silent, not crash the process.
        rt.Shutdown();
        Assert.False(audio.HasDevice);
        music.time = 1f;
        music.Stop();
        music.Play();
        rt.Tick(0.02f);
        Assert.True(music.isPlaying);
    }
}
