namespace Quellfire.Platform.Audio;

/// <summary>A one-shot sounding over an audio source: its voice, the clip seconds left, and its volume scale.</summary>
internal struct OneShotVoice
{
    public OneShotVoice(IAudioVoice voice, float left, float scale) { Voice = voice; Left = left; Scale = scale; }
    public IAudioVoice Voice;
    public float Left;
    public float Scale;
}
