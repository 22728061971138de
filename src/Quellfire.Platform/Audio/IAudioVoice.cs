namespace Quellfire.Platform.Audio;

/// <summary>
/// One playing instance of a clip on a device. Created by <see cref="IAudioDevice.CreateVoice"/> when a source
/// first plays, reused for later plays of the same clip, disposed when the source changes clip or is removed.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from <paramref name="seconds"/> (voices that cannot seek start from the beginning).</summary>
    void Play(float seconds);
    void Stop();
    void Pause();
    void Resume();
    void Seek(float seconds);
    bool Looping { set; }
    /// <summary>Volume 0..1 and pan -1 (left) .. 1 (right).</summary>
    void SetGain(float volume, float pan);
    void SetPitch(float pitch);
    /// <summary>Called once a frame while the voice is in use: streams refill their buffers here.</summary>
    void Update();
}
