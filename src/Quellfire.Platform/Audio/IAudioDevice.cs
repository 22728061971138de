namespace Quellfire.Platform.Audio;

/// <summary>
/// The sound output the <see cref="AudioSystem"/> drives: a real card (Hosts/Raylib) or <see cref="NullAudioDevice"/>.
/// Play state, time and volumes are kept by the sources themselves; a device only mirrors them, so a device
/// that cannot play loses sound and nothing else. Opened by the host, disposed by the audio system's shutdown.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True while sound really comes out.</summary>
    bool IsReady { get; }
    string Name { get; }
    float MasterVolume { get; set; }
    /// <summary>A playback voice for <paramref name="clip"/>; never null (a silent voice when the clip cannot be opened).
    /// <paramref name="streamed"/> asks for a voice that reads the file as it plays and can seek and loop seamlessly.</summary>
    IAudioVoice CreateVoice(AudioClip clip, bool streamed);
    /// <summary>Lets go of what the device decoded for a clip (scene unloads, the music player's rescans).</summary>
    void Release(AudioClip clip);
}
