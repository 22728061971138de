using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Audio;

/// <summary>
/// Plays a sound file from anywhere on disk (the music player's user tracks) through an audio source, and
/// leaves the decoded clip on that source. Lifecycle: <see cref="Load"/> a path (an empty one resets), then
/// <see cref="Play"/>; a file that cannot be played is logged, reported in <see cref="Error"/> and leaves the
/// source without a clip.
/// </summary>
public sealed class AudioFilePlayer : Component
{
    private AudioClip? _loaded;

    /// <summary>The source the file plays through; the audio source on this object when not set.</summary>
    public AudioSource? target;

    public string Path { get; private set; } = "";
    /// <summary>Why the last load failed; empty after a load that worked or a reset.</summary>
    public string Error { get; private set; } = "";
    public AudioClip? Clip => _loaded;
    public bool IsPlaying => Target?.isPlaying ?? false;

    private AudioSource? Target => target ??= GetComponent<AudioSource>();

    /// <summary>Reads the file's headers; an empty path clears what was loaded. False when the file cannot be played.</summary>
    public bool Load(string? path)
    {
        Path = path ?? "";
        Error = "";
        _loaded = null;
        if (Path.Length == 0) return true;
        if (AudioClips.TryLoadFile(Path, out _loaded, out var error)) return true;
        Error = error;
        Log.Warn($"Could not play the audio file '{Path}': {error}.");
        return false;
    }

    /// <summary>Puts the loaded clip on the target source and plays it; nothing when nothing is loaded.</summary>
    public void Play()
    {
        var source = Target;
        if (source == null) { Log.Warn($"Audio file player on '{Name}' has no audio source to play through."); return; }
        if (_loaded == null) return;
        source.clip = _loaded;
        source.Play();
    }

    public void Stop() => Target?.Stop();
}
