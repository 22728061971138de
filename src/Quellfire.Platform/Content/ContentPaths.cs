namespace Quellfire.Platform.Content;

/// <summary>
/// Where the game's content folder is: next to the program when it was copied there by the build,
/// otherwise the nearest "content" folder above the program or the working folder (running from a clone).
/// </summary>
public static class ContentPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Locate();
        set => _root = value;
    }

    public static string Combine(params string[] parts) => Path.Combine(Root, Path.Combine(parts));

    private static string Locate()
    {
        var fromEnv = Environment.GetEnvironmentVariable("QUELLFIRE_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return Path.GetFullPath(fromEnv);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "scenes", "build.json"))) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// Resolves a content-relative file name, refusing names that climb out of the content folder
    /// (scene files are data, and data should not be able to point the game at arbitrary files).
    /// </summary>
    public static string? Resolve(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
