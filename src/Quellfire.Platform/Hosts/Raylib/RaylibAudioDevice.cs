using Quellfire.Platform.Audio;
using Quellfire.Platform.OS;
using Rl = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// The sound card through raylib. Exists only once the device really opened (<see cref="TryOpen"/>); every call
/// still checks readiness, because raylib crashes on music streams used without a device. Clips are decoded
/// once into a base sound; each source plays its own alias of it, or its own music stream for streamed and
/// looping clips. Disposing closes the device after releasing everything opened on it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _sounds = new();
    private readonly List<IAudioVoice> _voices = new();
    private readonly Log _log;
    private float _masterVolume = 1f;
    private bool _closed;

    private RaylibAudioDevice(Log log) { _log = log; }

    /// <summary>Opens the default output; null, after one log line, when there is no usable sound device.</summary>
    public static RaylibAudioDevice? TryOpen(Log? log = null)
    {
        log ??= Log.Default;
        try
        {
            Rl.InitAudioDevice();
            if (Rl.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
            log.Warn("No sound device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warn($"The audio library could not be loaded ({e.Message}); the game runs silent.");
        }
        return null;
    }

    public bool IsReady => !_closed && Rl.IsAudioDeviceReady();
    public string Name => "raylib";

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = value;
            if (IsReady) Rl.SetMasterVolume(value);
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        if (!IsReady) return SilentVoice.Instance;
        IAudioVoice? voice = streamed && clip.Path != null ? RaylibAudioMusicVoice.Open(this, clip.Path) : null;
        if (voice == null && TryGetSound(clip, out var sound)) voice = RaylibAudioSoundVoice.Open(this, sound);
        if (voice == null) { _log.Warn($"The sound card could not open '{clip.Name}'; it stays silent."); return SilentVoice.Instance; }
        _voices.Add(voice);
        return voice;
    }

    public void Release(AudioClip clip)
    {
        if (!_sounds.Remove(clip, out var sound)) return;
        if (IsReady) Rl.UnloadSound(sound);
    }

    internal void Forget(IAudioVoice voice) => _voices.Remove(voice);

    private unsafe bool TryGetSound(AudioClip clip, out Raylib_cs.Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        if (clip.Path != null) sound = Rl.LoadSound(clip.Path);
        else if (clip.Samples is { } samples)
        {
            fixed (float* data = samples)
            {
                var wave = new Raylib_cs.Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Rl.LoadSoundFromWave(wave);
            }
        }
        if (!Rl.IsSoundValid(sound)) return false;
        _sounds[clip] = sound;
        return true;
    }

    public void Dispose()
    {
        if (_closed) return;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        _voices.Clear();
        if (Rl.IsAudioDeviceReady())
        {
            foreach (var s in _sounds.Values) Rl.UnloadSound(s);
            Rl.CloseAudioDevice();
        }
        _sounds.Clear();
        _closed = true;
    }
}
