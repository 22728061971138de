/*
 * Gives the audio tests a runtime with an empty scene and an audio system, plus helpers that spawn
 * sources and listeners. Time stands still until a test calls Run or RunSeconds, which tick the
 * runtime in steps of Frame.
 */
using System.Numerics;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Audio;

/// <summary>A runtime with a silent audio system, frames of a fixed length, and clips made in code.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 0.02f;
    public readonly Runtime Runtime = new();
    public readonly AudioSystem Audio;
    public Quellfire.Platform.Audio.IAudioDevice Device => Audio.Device;

    public AudioFixture()
    {
        Runtime.Scenes.CreateEmpty();
        Audio = Runtime.AddSystem(new AudioSystem());
    }

    /// <summary>
    /// The samples are all zero and mono; only the length matters, so 0.7 s at the default 1000 Hz
    /// is 700 samples.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip", int frequency = 1000) =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * frequency)], 1, frequency);

    public AudioSource Source(AudioClip? clip, Vector3 position = default)
    {
        var source = Runtime.Scenes.Spawn("source", position).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    public AudioListener Listener(Vector3 position, float yaw = 0f)
    {
        var o = Runtime.Scenes.Spawn("listener", position);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.AddComponent<AudioListener>();
    }

    public void Run(int frames) { for (int i = 0; i < frames; i++) Runtime.Tick(Frame); }
    /// <summary>
    /// Rounds to whole frames, so 0.6 s is 30 ticks even if the float division lands slightly below
    /// 30.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));
}
