namespace Quellfire.Platform.Input;

/// <summary>
/// The device bindings of every input name. Names are case-sensitive.
/// Lifecycle: loaded once at start from content/input.json (<see cref="LoadFile"/>), falling
/// back to <see cref="Default"/> when the file is missing or unreadable; immutable after, so
/// one set can be shared and swapped into an input system between frames.
/// </summary>
public sealed class InputBindings
{
    private static readonly Lazy<InputBindings> BuiltIn = new(DefaultInputBindings.Create);

    private readonly InputBinding[] _all;
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);

    /// <summary>Later bindings of a name already given are ignored; the readers report them first.</summary>
    public InputBindings(IEnumerable<InputBinding> bindings)
    {
        var kept = new List<InputBinding>();
        foreach (InputBinding b in bindings)
        {
            if (_indexByName.TryAdd(b.Name, kept.Count)) kept.Add(b);
        }
        _all = kept.ToArray();
    }

    /// <summary>The desktop and gamepad controls built into the game, the same as the shipped input file.</summary>
    public static InputBindings Default => BuiltIn.Value;

    public IReadOnlyList<InputBinding> All => _all;

    public int Count => _all.Length;

    public bool Contains(string name) => _indexByName.ContainsKey(name);

    public bool TryGet(string name, out InputBinding binding)
    {
        if (_indexByName.TryGetValue(name, out int i))
        {
            binding = _all[i];
            return true;
        }
        binding = null!;
        return false;
    }

    internal bool TryGetIndex(string name, out int index) => _indexByName.TryGetValue(name, out index);

    /// <summary>Reads bindings from JSON; bad entries are reported with the source and the name and left out.</summary>
    public static InputBindings Parse(string json, string sourceName, Action<string>? log = null) =>
        InputBindingsReader.Parse(json, sourceName, InputReport.To(log));

    public static InputBindings LoadFile(string path, Action<string>? log = null)
    {
        Action<string> report = InputReport.To(log);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{path}: cannot be read ({e.Message}); using the built-in controls");
            return Default;
        }
        return InputBindingsReader.Parse(json, path, report);
    }
}
