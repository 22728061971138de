using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Audio;

/// <summary>
/// Plays a clip from a scene object, flat or positional. Lifecycle: on enable it registers with the
/// <see cref="AudioSystem"/> and starts its clip when <see cref="playOnAwake"/> is set; on disable it stops and
/// leaves; when removed it releases its device voices. The source itself keeps play state and time (advanced
/// by real frame time × pitch, stopping at the clip's end unless looping), so everything behaves the same
/// with or without a sound card; the device only mirrors it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private AudioSystem? _system;
    private bool _playing, _paused;
    private float _delay;
    private double _time;

    private readonly SourceVoice _voice = new();
    private bool _oneShotsHeld, _seeks;
    private readonly List<OneShotVoice> _oneShots = new();

    // ---- what designers set ------------------------------------------------------------------
    public bool playOnAwake = true;
    public bool loop;
    public bool mute;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch together; 1 is the clip as recorded.</summary>
    public float pitch = 1f;
    /// <summary>0 flat (same everywhere), 1 fully positional with linear roll-off.</summary>
    public float spatialBlend;
    /// <summary>Within this distance of the listener a positional source is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>From this distance on a positional source is silent.</summary>
    public float maxDistance = 500f;
    /// <summary>Plays on through <see cref="AudioSystem.Paused"/> (pause-menu sounds).</summary>
    public bool ignoreListenerPause;

    /// <summary>A new clip stops the old one; the new one plays when asked to.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _voice.Drop();
            _clip = value;
            _time = 0;
            _seeks = false;
        }
    }

    // ---- state -------------------------------------------------------------------------------
    /// <summary>True from Play (including its delay) until Stop, Pause or the clip's end.</summary>
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _playing && _paused;

    /// <summary>Seconds into the clip. Setting it seeks; a clip from a file moves to a streamed voice for that,
    /// because decoded sounds cannot seek on the card (clips made in code keep playing where they were).</summary>
    public float time
    {
        get => (float)_time;
        set
        {
            float length = _clip?.Length ?? 0f;
            _time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            if (_clip?.Path != null && !_voice.Streamed && _time > 0) _seeks = true;
            if (!_voice.Started) return;
            if (_voice.Streamed || !_seeks) { _voice.Seek((float)_time); return; }
            _voice.Drop();
            Sync(); // starts again from the new time, unless paused: then UnPause does
        }
    }

    /// <summary>Volume as heard before the master volume: <see cref="volume"/> × roll-off, 0 when muted. Updated at the end of each frame.</summary>
    public float AudibleVolume { get; private set; }
    /// <summary>-1 left .. 1 right, as heard by the listener. Updated at the end of each frame.</summary>
    public float Pan { get; private set; }
    /// <summary>One-shot sounds of this source still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    // ---- control -------------------------------------------------------------------------------
    /// <summary>Plays the clip from the start, after <paramref name="delay"/> seconds of real time.</summary>
    public void Play(float delay = 0f)
    {
        if (_clip == null) { Log.Warn($"Audio source on '{Name}' has no clip to play."); return; }
        if (!IsActiveAndEnabled) { Log.Warn($"Audio source on '{Name}' cannot play while it is disabled or its object inactive."); return; }
        _voice.Stop();
        _playing = true;
        _paused = false;
        _time = 0;
        _delay = float.IsNaN(delay) ? 0f : Math.Max(0f, delay);
        Sync();
    }

    public void PlayDelayed(float delay) => Play(delay);

    public void Stop()
    {
        _playing = _paused = false;
        _delay = 0f;
        _time = 0;
        Sync();
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Dispose();
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!_playing) return;
        _paused = true;
        Sync();
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        Sync();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at its volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) { Log.Warn($"Audio source on '{Name}' was asked to play a one-shot without a clip."); return; }
        var system = _system ?? AudioSystem.Of(Runtime);
        UpdateAudibility(system);
        var voice = system.Device.CreateVoice(oneShot, streamed: false);
        voice.SetPitch(DevicePitch);
        voice.SetGain(AudibleVolume * volumeScale, Pan);
        voice.Play(0f);
        if (_oneShotsHeld) voice.Pause();
        _oneShots.Add(new OneShotVoice(voice, oneShot.Length, Math.Max(0f, volumeScale)));
    }

    // ---- hooks ---------------------------------------------------------------------------------
    public override void OnEnable()
    {
        _system = AudioSystem.Of(Runtime);
        _system.Add(this);
        UpdateAudibility(_system);
        if (playOnAwake && _clip != null) Play();
    }

    public override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
    }

    public override void OnDestroy() => ReleaseVoices();

    // ---- driven by the audio system -------------------------------------------------------------
    internal void Advance(float dt, bool listenerPaused)
    {
        if (listenerPaused && !ignoreListenerPause) return;
        float rate = MathF.Max(0f, pitch);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            o.Left -= dt * rate;
            if (o.Left > 0f) { _oneShots[i] = o; continue; }
            o.Voice.Dispose();
            _oneShots.RemoveAt(i);
        }

        if (!_playing || _paused || _clip == null) return;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            dt = -_delay; // the part of the frame after the delay ran out
            _delay = 0f;
        }
        _time += dt * rate;
        double length = _clip.Length;
        if (_time < length) return;
        if (loop && length > 0) _time %= length;
        else { _playing = false; _time = 0; }
    }

    internal void Refresh(bool heard, Vector3 listener, Vector3 listenerRight, bool listenerPaused)
    {
        var system = _system;
        if (system == null) return;
        Evaluate(heard, listener, listenerRight);
        Sync(listenerPaused);
        _voice.Push(AudibleVolume, Pan, DevicePitch);
        _voice.Loop(loop);
        _voice.Update();
        bool hold = listenerPaused && !ignoreListenerPause;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (hold != _oneShotsHeld) { if (hold) o.Voice.Pause(); else o.Voice.Resume(); }
            o.Voice.SetGain(AudibleVolume * o.Scale, Pan);
            o.Voice.Update();
        }
        _oneShotsHeld = hold;
    }

    internal void ReleaseVoices()
    {
        _voice.Drop();
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Dispose();
        _oneShots.Clear();
    }

    // ---- the device side -----------------------------------------------------------------------
    private float DevicePitch => Math.Clamp(pitch, 0.01f, 8f);

    private void UpdateAudibility(AudioSystem system)
    {
        var l = system.Listener;
        bool heard = l != null && l.IsAlive;
        Evaluate(heard, heard ? l!.Transform.Position : default, heard ? l!.Transform.Right : default);
    }

    private void Evaluate(bool heard, Vector3 listener, Vector3 listenerRight)
    {
        // Without a listener (menus, tools) positional sources are heard flat rather than not at all.
        var (gain, pan) = heard && IsAlive
            ? AudioRolloff.Evaluate(Transform.Position, listener, listenerRight, spatialBlend, minDistance, maxDistance)
            : (1f, 0f);
        AudibleVolume = mute ? 0f : Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f) * gain;
        Pan = pan;
    }

    private void Sync() => Sync(_system?.Paused ?? false);

    /// <summary>Brings the device voice in line with the play state.</summary>
    private void Sync(bool listenerPaused)
    {
        if (!_playing) { _voice.Stop(); return; }
        bool held = listenerPaused && !ignoreListenerPause;
        if (_paused || held || _delay > 0f || _clip == null) { _voice.Hold(); return; }
        if (_voice.Started) { _voice.Resume(); return; }
        // A looping file clip streams so that the loop point is seamless, and so does one that was seeked;
        // one-off effects play from memory.
        bool streamed = _clip.IsStreamed || (_clip.Path != null && (loop || _seeks));
        var system = _system ?? AudioSystem.Of(Runtime);
        UpdateAudibility(system); // volume and place may have changed since the last frame: no loud first buffer
        _voice.Start(system.Device, _clip, streamed, loop, (float)_time, AudibleVolume, Pan, DevicePitch);
    }
}
