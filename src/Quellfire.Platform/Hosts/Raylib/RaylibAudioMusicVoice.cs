/*
 * Plays one raylib music stream for the audio device, which calls Open for a streamed clip with a
 * path and falls back to a decoded sound when that returns null. Raylib refills the stream's
 * buffers only inside Update, so playback needs it called regularly. Dispose unloads the stream
 * and takes the voice off the device's list.
 */
using Quellfire.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// A source's own music stream, read from the file as it plays: long tracks and seamless loops. Raylib
/// segfaults when a stream is touched without a device, so every call checks the device first.
/// </summary>
internal sealed class RaylibAudioMusicVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private Raylib_cs.Music _music;
    private bool _open;

    private RaylibAudioMusicVoice(RaylibAudioDevice device, Raylib_cs.Music music) { _device = device; _music = music; _open = true; }

    public static RaylibAudioMusicVoice? Open(RaylibAudioDevice device, string path)
    {
        if (!device.IsReady) return null;
        var music = Rl.LoadMusicStream(path);
        return Rl.IsMusicValid(music) ? new RaylibAudioMusicVoice(device, music) : null;
    }

    private bool Live => _open && _device.IsReady;

    public void Play(float seconds)
    {
        if (!Live) return;
        Rl.PlayMusicStream(_music);
        if (seconds > 0f) Seek(seconds);
    }

    public void Stop() { if (Live) Rl.StopMusicStream(_music); }
    public void Pause() { if (Live) Rl.PauseMusicStream(_music); }
    public void Resume() { if (Live) Rl.ResumeMusicStream(_music); }

    public void Seek(float seconds)
    {
        if (!Live) return;
        float length = Rl.GetMusicTimeLength(_music);
        // Stays 0.01 s short of the end: in a 10 s track, a seek to 12 lands at 9.99.
        if (length > 0f) Rl.SeekMusicStream(_music, Math.Clamp(seconds, 0f, length - 0.01f));
    }

    /// <summary>
    /// Needs no device check: it only changes this struct, which later raylib calls receive by
    /// value.
    /// </summary>
    public bool Looping { set => _music.Looping = value; }
    public void SetGain(float volume, float pan) { if (!Live) return; Rl.SetMusicVolume(_music, volume); Rl.SetMusicPan(_music, RaylibAudioPan.From(pan)); }
    public void SetPitch(float pitch) { if (Live) Rl.SetMusicPitch(_music, pitch); }
    public void Update() { if (Live) Rl.UpdateMusicStream(_music); }

    public void Dispose()
    {
        // A repeated call does nothing, so Forget runs once.
        if (!_open) return;
        if (_device.IsReady) { Rl.StopMusicStream(_music); Rl.UnloadMusicStream(_music); }
        _open = false;
        _device.Forget(this);
    }
}
