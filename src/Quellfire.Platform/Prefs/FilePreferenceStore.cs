using Quellfire.Platform.OS;

namespace Quellfire.Platform.Prefs;

/// <summary>
/// The preference store kept as <c>prefs.json</c> in one folder (see <see cref="PreferenceJson"/> for the text).
/// <para>
/// Lifecycle: the constructor reads the file. A missing file is a first launch: the store starts empty. A file
/// that cannot be used as a whole is moved aside to <c>prefs.json.damaged-&lt;UTC time&gt;</c> with one log
/// line, and the store starts from defaults, so a bad file costs the player his settings but never the game.
/// Single entries of the wrong shape are left out, each logged once. A <c>prefs.json.tmp</c> left by a crash
/// during a save is deleted unread: the rename never happened, so <c>prefs.json</c> is still the last good save.
/// </para>
/// <para>
/// Saving writes <c>prefs.json.tmp</c> beside the file, forces it to disk, then renames it over
/// <c>prefs.json</c>, so at every instant the folder holds one complete save. A failed save is logged once
/// per run of failures and leaves the store dirty, so the next <see cref="PreferenceStore.SaveIfDirty"/> tries again.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Log? _log;
    private bool _saveFailing;

    /// <summary>Reads <c>prefs.json</c> in <paramref name="folder"/>; lines go to <paramref name="log"/>, or to <see cref="Log.Default"/> at the time of writing.</summary>
    public FilePreferenceStore(string folder, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = FilePath + ".tmp";
        Read();
    }

    public string Folder { get; }

    public string FilePath { get; }

    private string TempPath { get; }

    private Log Log => _log ?? Log.Default;

    private protected override bool WriteOut()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceJson.Write(stream, Entries());
                stream.Flush(flushToDisk: true); // the rename must never overtake the data it names
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Log.Error($"Could not save preferences to {FilePath}: {e.Message}");
            _saveFailing = true;
            return false;
        }

        if (_saveFailing) Log.Info($"Preferences saved to {FilePath} again.");
        _saveFailing = false;
        return true;
    }

    private void Read()
    {
        DeleteStaleTemp();

        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("unreadable: " + e.Message);
            return;
        }

        var entries = new List<KeyValuePair<string, PreferenceValue>>();
        var skipped = new List<string>();
        if (!PreferenceJson.TryRead(bytes, entries, skipped, out string reason))
        {
            SetAside(reason);
            return;
        }

        foreach (var (key, value) in entries) Load(key, value);
        foreach (string key in skipped)
            Log.LogOnce($"prefs-entry {FilePath} {key}",
                $"Preference \"{key}\" in {FilePath} is not an int, float or string entry; left out.");
    }

    private void DeleteStaleTemp()
    {
        try
        {
            if (!File.Exists(TempPath)) return;
            File.Delete(TempPath);
            Log.Info($"Removed {TempPath}, left by a save that did not finish.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save replaces it.
        }
    }

    private void SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = FilePath + ".damaged-" + stamp;
        try
        {
            for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
            File.Move(FilePath, aside);
            Log.Warn($"Preferences file {FilePath} is damaged ({reason}); moved it to {Path.GetFileName(aside)} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences file {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); started from defaults.");
        }
    }
}
