namespace Quellfire.Platform.Audio;

/// <summary>The voice of a device that cannot play a clip: it accepts everything and makes no sound.</summary>
public sealed class SilentVoice : IAudioVoice
{
    public static readonly SilentVoice Instance = new();
    private SilentVoice() { }
    public void Play(float seconds) { }
    public void Stop() { }
    public void Pause() { }
    public void Resume() { }
    public void Seek(float seconds) { }
    public bool Looping { set { } }
    public void SetGain(float volume, float pan) { }
    public void SetPitch(float pitch) { }
    public void Update() { }
    public void Dispose() { }
}
