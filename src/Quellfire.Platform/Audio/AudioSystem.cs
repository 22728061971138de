using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Audio;

/// <summary>
/// Owns the sound device and drives every enabled <see cref="AudioSource"/>. Lifecycle: the host adds it with
/// the device it managed to open (a <see cref="NullAudioDevice"/> when there is no card); sources and listeners
/// register in their enable hooks and leave in their disable hooks. Each frame, after input, play time advances
/// by the real frame time (audio runs on through time scale 0 unless <see cref="Paused"/>); at the end of the
/// frame, once objects have moved and removals are done, volumes, pans and streams are pushed to the device.
/// <see cref="RuntimeSystem.Shutdown"/> releases every voice and closes the device.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;

    public AudioSystem(IAudioDevice? device = null)
    {
        Device = device ?? new NullAudioDevice();
        Device.MasterVolume = _masterVolume;
    }

    public IAudioDevice Device { get; }
    /// <summary>False when nothing can be heard (no card); everything else behaves the same.</summary>
    public bool HasDevice => Device.IsReady;

    /// <summary>Scales everything that is heard, 0..1 (the settings screen's sound switch sets 0 or 1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Device.MasterVolume = _masterVolume;
        }
    }

    /// <summary>Holds every source that does not ignore the listener pause: its time stands still until resumed, and it
    /// still counts as playing (it was not stopped).</summary>
    public bool Paused { get; set; }

    /// <summary>The listener heard through: the one enabled last (the main camera carries one).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The runtime's audio system; one with no device is added when the host has not added any (tests, tools).</summary>
    public static AudioSystem Of(Runtime runtime) => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());

    protected internal override void Attached() => AudioClips.RegisterContentLoader();

    internal void Add(AudioSource source) { if (!_sources.Contains(source)) _sources.Add(source); }
    internal void Remove(AudioSource source) => _sources.Remove(source);
    internal void Add(AudioListener listener) { _listeners.Remove(listener); _listeners.Add(listener); }
    internal void Remove(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void BeginFrame()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt, Paused);
    }

    protected internal override void EndFrame()
    {
        var listener = Listener;
        bool heard = listener != null && listener.IsAlive;
        var at = heard ? listener!.Transform.Position : default;
        var right = heard ? listener!.Transform.Right : default;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Refresh(heard, at, right, Paused);
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].ReleaseVoices();
        _sources.Clear();
        Device.Dispose();
    }
}
