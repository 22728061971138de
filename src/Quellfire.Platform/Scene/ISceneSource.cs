namespace Quellfire.Platform.Scene;

/// <summary>
/// Where scenes come from (the content loader). <see cref="Read"/> may run off the main thread;
/// <see cref="Build"/> runs on it and creates the objects without waking them.
/// </summary>
public interface ISceneSource
{
    /// <summary>Scene name for a build index, or null if the table has none.</summary>
    string? NameForIndex(int buildIndex);
    int IndexForName(string name);
    /// <summary>Reads and parses a scene; throws <see cref="SceneLoadException"/> when the scene cannot be had at all.</summary>
    object Read(string name);
    /// <summary>Creates the objects of a read scene as roots of <paramref name="into"/>; bad fields are logged and skipped.</summary>
    void Build(object document, Scene into);
}

public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message, Exception? inner = null) : base(message, inner) { }
}
