namespace Quellfire.Platform.Audio;

/// <summary>No sound card (headless runs, CI, a machine without one): every call is accepted and nothing is heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public string Name => "none";
    public float MasterVolume { get; set; } = 1f;
    public IAudioVoice CreateVoice(AudioClip clip, bool streamed) => SilentVoice.Instance;
    public void Release(AudioClip clip) { }
    public void Dispose() { }
}
