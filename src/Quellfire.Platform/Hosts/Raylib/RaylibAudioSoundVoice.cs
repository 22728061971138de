using Quellfire.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// A source's own alias of a decoded clip, so that many sources can play one clip at once. Sounds cannot seek,
/// so they always start from the beginning; a looping clip without a file restarts when it runs out.
/// </summary>
internal sealed class RaylibAudioSoundVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private Raylib_cs.Sound _alias;
    private bool _open, _running, _looping;

    private RaylibAudioSoundVoice(RaylibAudioDevice device, Raylib_cs.Sound alias) { _device = device; _alias = alias; _open = true; }

    public static RaylibAudioSoundVoice? Open(RaylibAudioDevice device, Raylib_cs.Sound sound)
    {
        var alias = Rl.LoadSoundAlias(sound);
        return Rl.IsSoundValid(alias) ? new RaylibAudioSoundVoice(device, alias) : null;
    }

    private bool Live => _open && _device.IsReady;

    public void Play(float seconds) { if (!Live) return; Rl.PlaySound(_alias); _running = true; }
    public void Stop() { if (!Live) return; Rl.StopSound(_alias); _running = false; }
    public void Pause() { if (!Live) return; Rl.PauseSound(_alias); _running = false; }
    public void Resume() { if (!Live) return; Rl.ResumeSound(_alias); _running = true; }
    public void Seek(float seconds) { }
    public bool Looping { set => _looping = value; }
    public void SetGain(float volume, float pan) { if (!Live) return; Rl.SetSoundVolume(_alias, volume); Rl.SetSoundPan(_alias, RaylibAudioPan.From(pan)); }
    public void SetPitch(float pitch) { if (Live) Rl.SetSoundPitch(_alias, pitch); }

    public void Update()
    {
        if (_looping && _running && Live && !Rl.IsSoundPlaying(_alias)) Rl.PlaySound(_alias);
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_device.IsReady) { Rl.StopSound(_alias); Rl.UnloadSoundAlias(_alias); }
        _open = false;
        _device.Forget(this);
    }
}
