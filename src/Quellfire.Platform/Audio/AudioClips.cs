using Quellfire.Platform.Content;
using Quellfire.Platform.OS;

namespace Quellfire.Platform.Audio;

/// <summary>
/// Finds and loads clips: game sounds by file name from content/audio (cached for the whole run, as content
/// asset fields resolve through here), and users' files by path (not cached, failures reported). Long files
/// become streamed clips. Loading reads headers only; the device decodes when a clip first plays.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip?> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static Dictionary<string, string>? _index;
    private static string? _root;
    private static readonly string[] Extensions = { ".wav", ".ogg", ".mp3" };

    /// <summary>Files longer than this many seconds are streamed rather than decoded whole.</summary>
    public const float StreamLongerThan = 12f;

    public static Log Log { get; set; } = Log.Default;

    /// <summary>The folder game sounds are found in: audio/ in the content folder, else the nearest content/audio above the program or the working folder.</summary>
    public static string? Root
    {
        get => _root ??= FindRoot();
        set { _root = value; Clear(); }
    }

    /// <summary>
    /// A game sound by name: a path under <see cref="Root"/> ("ui/click.wav"), or a bare file name with or
    /// without extension ("click"), searched in every sub-folder. Null, logged once, when there is none.
    /// </summary>
    public static AudioClip? Load(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (Cache.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        var path = Resolve(name);
        if (path == null) Log.Warn($"No sound named '{name}' in {Root ?? "content/audio (not found)"}.");
        else if (!TryLoadFile(path, out clip, out var error)) Log.Warn($"Could not load sound '{name}' ({path}): {error}.");
        Cache[name] = clip;
        return clip;
    }

    /// <summary>A user's file by path; null with a log line when it cannot be played (missing, damaged, FLAC).</summary>
    public static AudioClip? LoadFile(string path)
    {
        if (TryLoadFile(path, out var clip, out var error)) return clip;
        Log.Warn($"Could not load the audio file '{path}': {error}.");
        return null;
    }

    public static bool TryLoadFile(string path, out AudioClip? clip, out string error)
    {
        clip = null;
        if (string.IsNullOrWhiteSpace(path)) { error = "no path given"; return false; }
        if (!AudioFileProbe.TryRead(path, out var info, out error)) return false;
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        clip = AudioClip.FromFile(name, System.IO.Path.GetFullPath(path), info, info.Length > StreamLongerThan);
        return true;
    }

    /// <summary>Forgets every cached clip and the file index (tests, content reloads).</summary>
    public static void Clear()
    {
        Cache.Clear();
        _index = null;
    }

    private static string? Resolve(string name)
    {
        var root = Root;
        if (root == null) return null;
        var direct = System.IO.Path.Combine(root, name);
        if (File.Exists(direct)) return direct;
        if (!System.IO.Path.HasExtension(name))
            foreach (var ext in Extensions)
                if (File.Exists(direct + ext)) return direct + ext;
        var index = _index ??= BuildIndex(root);
        return index.TryGetValue(System.IO.Path.GetFileName(name), out var found) ? found : null;
    }

    private static Dictionary<string, string> BuildIndex(string root)
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var ext = System.IO.Path.GetExtension(file);
            if (Array.IndexOf(Extensions, ext.ToLowerInvariant()) < 0) continue;
            index.TryAdd(System.IO.Path.GetFileName(file), file);
            index.TryAdd(System.IO.Path.GetFileNameWithoutExtension(file), file);
        }
        return index;
    }

    /// <summary>Lets scene and template files name clips by file name; safe to call more than once.</summary>
    public static void RegisterContentLoader() => ContentAssets.Register<AudioClip>(Load);

    private static string? FindRoot()
    {
        var inContent = System.IO.Path.Combine(ContentPaths.Root, "audio");
        if (Directory.Exists(inContent)) return inContent;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "content", "audio");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
