using System.Runtime.InteropServices;

namespace Quellfire.Platform.Prefs;

/// <summary>
/// The game's saved state: case-sensitive keys, each holding one 32-bit int, 32-bit float or string.
/// <para>
/// Reads never fail. An absent key reads as the default given (0, 0 or "" unless told otherwise), and so
/// does a key that holds another kind: <c>GetInt</c> of a key set by <c>SetString</c> gives the int default,
/// as if the key were absent (it is not converted). Setting a key of another kind replaces it.
/// </para>
/// <para>
/// Lifecycle: a store holds its values from construction (a file store has read its file by then). Writes
/// change memory only and set <see cref="IsDirty"/>; <see cref="SaveIfDirty"/> writes them out, which the
/// frame loop calls at most once per frame and again on quit, so no change outlives the process unsaved.
/// <see cref="Save"/> writes at once. Main thread only; reads and unchanged writes allocate nothing.
/// </para>
/// </summary>
public abstract class PreferenceStore
{
    private const string FolderName = "Quellfire";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new(); // kept in ordinal order, so files and listings never reshuffle

    private protected PreferenceStore() { }

    /// <summary>True while some change has not been saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Every key, in ordinal order; a copy, so it is safe to delete keys while walking it.</summary>
    public IReadOnlyList<string> AllKeys => _keys.ToArray();

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key)) return;
        _keys.RemoveAt(_keys.BinarySearch(key, StringComparer.Ordinal));
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _keys.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every value out now. Returns false (and stays dirty) when that failed; it never throws.</summary>
    public bool Save()
    {
        if (!WriteOut()) return false;
        IsDirty = false;
        return true;
    }

    /// <summary>Saves only when something changed; returns whether it wrote. Cheap enough to call every frame.</summary>
    public bool SaveIfDirty() => IsDirty && Save();

    /// <summary>
    /// The user's data folder for the game: $XDG_DATA_HOME/Quellfire or ~/.local/share/Quellfire on Linux,
    /// %APPDATA%/Quellfire on Windows, ~/Library/Application Support/Quellfire on macOS.
    /// The host uses <c>--prefs DIR</c> instead when given.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", FolderName);
        return UnixDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is invalid and falls back to ~/.local/share.</summary>
    internal static string UnixDataFolder(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, FolderName)
            : Path.Combine(home, ".local", "share", FolderName);

    /// <summary>Writes every value to the backing medium; false when that failed (after saying why).</summary>
    private protected abstract bool WriteOut();

    /// <summary>Fills the store while loading: not a change, so it does not make the store dirty.</summary>
    private protected void Load(string key, PreferenceValue value)
    {
        if (_values.TryAdd(key, value)) InsertKey(key);
        else _values[key] = value;
    }

    /// <summary>The stored entries in key order, for writers.</summary>
    private protected IEnumerable<KeyValuePair<string, PreferenceValue>> Entries()
    {
        foreach (string key in _keys) yield return new(key, _values[key]);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value)) return; // settings are rewritten in full on every change; most of it is unchanged
        slot = value;
        if (!existed) InsertKey(key);
        IsDirty = true;
    }

    private void InsertKey(string key)
    {
        int at = _keys.BinarySearch(key, StringComparer.Ordinal);
        _keys.Insert(~at, key);
    }
}
