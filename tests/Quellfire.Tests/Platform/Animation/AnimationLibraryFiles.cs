/*
 * Walks up from the test binaries, once at type initialization, to the nearest folder holding
 * content/animation, and reads text by path relative to its content folder; a missing root or file
 * gives null, not an exception.
 */
namespace Quellfire.Tests.Platform.Animation;

/// <summary>Reads the repository's content folder, found above the test binaries.</summary>
internal static class AnimationLibraryFiles
{
    private static readonly string? Root = Find();

    public static string? Read(string relative)
    {
        if (Root == null) return null;
        var p = Path.Combine(Root, relative);
        return File.Exists(p) ? File.ReadAllText(p) : null;
    }

    private static string? Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "animation"))) return Path.Combine(d.FullName, "content");
        return null;
    }
}
