namespace Quellfire.Platform.Audio;

/// <summary>
/// One audio source's voice on the device, and what was last sent to it. The voice opens when the source first
/// sounds, is reused by later plays, reopens when it must change kind (decoded or streamed), and is disposed with
/// the source. Gain and pitch go to the device only when they change, so a steady source costs nothing per frame.
/// </summary>
internal sealed class SourceVoice
{
    private IAudioVoice? _voice;
    private float _sentVolume = -1f, _sentPan, _sentPitch = -1f;
    private bool _sentLoop;

    /// <summary>Playing or paused on the device.</summary>
    public bool Started { get; private set; }
    /// <summary>Started, but paused on the device.</summary>
    public bool Held { get; private set; }
    public bool Streamed { get; private set; }

    public void Start(IAudioDevice device, AudioClip clip, bool streamed, bool loop, float at, float volume, float pan, float pitch)
    {
        if (_voice == null || Streamed != streamed)
        {
            Drop();
            _voice = device.CreateVoice(clip, streamed);
            Streamed = streamed;
        }
        else if (Started) _voice.Stop();
        _voice.Looping = _sentLoop = loop;
        Push(volume, pan, pitch);
        _voice.Play(at);
        Started = true;
        Held = false;
    }

    public void Hold()
    {
        if (!Started || Held) return;
        _voice?.Pause();
        Held = true;
    }

    public void Resume()
    {
        if (!Started || !Held) return;
        _voice?.Resume();
        Held = false;
    }

    public void Stop()
    {
        if (!Started) return;
        _voice?.Stop();
        Started = Held = false;
    }

    public void Seek(float seconds) { if (Started) _voice?.Seek(seconds); }

    public void Push(float volume, float pan, float pitch)
    {
        if (_voice == null) return;
        if (pitch != _sentPitch) { _voice.SetPitch(pitch); _sentPitch = pitch; }
        if (MathF.Abs(volume - _sentVolume) > 1e-4f || MathF.Abs(pan - _sentPan) > 1e-3f)
        {
            _voice.SetGain(volume, pan);
            _sentVolume = volume;
            _sentPan = pan;
        }
    }

    /// <summary>Looping switched on or off while it plays.</summary>
    public void Loop(bool loop)
    {
        if (_voice == null || loop == _sentLoop) return;
        _voice.Looping = _sentLoop = loop;
    }

    public void Update() { if (Started) _voice?.Update(); }

    /// <summary>Stops and closes the voice; the next start opens a new one.</summary>
    public void Drop()
    {
        if (_voice == null) return;
        Stop();
        _voice.Dispose();
        _voice = null;
        _sentVolume = -1f;
        _sentPitch = -1f;
    }
}
