namespace Quellfire.Platform.Audio;

/// <summary>
/// A piece of sound the game can play: a file from content/audio, a user's file, or samples made in code.
/// A clip only describes the sound (name, length, format) and where its data lives; each audio device opens
/// its own playback resources for it on first use, so one clip serves a real device, a silent one, and tests.
/// Clips are loaded through <see cref="AudioClips"/> and live as long as something holds them.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, int channels, int frequency, long frames, string? path, float[]? samples, bool streamed)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        Path = path;
        Samples = samples;
        IsStreamed = streamed;
    }

    /// <summary>Shown in menus and used to name one-shot objects; the music player renames user tracks.</summary>
    public string Name { get; set; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one value per channel each).</summary>
    public long Frames { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frequency > 0 ? (float)((double)Frames / Frequency) : 0f;
    /// <summary>The file the clip was read from, or null for a clip made in code.</summary>
    public string? Path { get; }
    /// <summary>Long tracks are streamed from their file instead of being decoded whole.</summary>
    public bool IsStreamed { get; }
    /// <summary>Interleaved samples in -1..1 for clips made in code.</summary>
    internal float[]? Samples { get; }

    /// <summary>A clip from interleaved samples in -1..1 (tones, generated effects, tests).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, channels, frequency, samples.Length / channels, null, samples, streamed: false);
    }

    internal static AudioClip FromFile(string name, string path, AudioFileInfo info, bool streamed) =>
        new(name, info.Channels, info.Frequency, info.Frames, path, null, streamed);

    public override string ToString() => Name;
}
