using Quellfire.Platform.Audio;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>Gives a runtime its audio system: the sound card when a window host has one, silence otherwise.</summary>
public static class RaylibAudioSetup
{
    /// <summary>Adds the <see cref="AudioSystem"/> (once); headless runs never touch the sound card.</summary>
    public static AudioSystem Install(Runtime runtime, bool windowed)
    {
        if (runtime.GetSystem<AudioSystem>() is { } existing) return existing;
        IAudioDevice? device = windowed ? RaylibAudioDevice.TryOpen(runtime.Log) : null;
        return runtime.AddSystem(new AudioSystem(device ?? new NullAudioDevice()));
    }
}
