using System.Text;

namespace Quellfire.Platform.OS;

/// <summary>
/// The runtime's diagnostic log. A line is written exactly as given: the game's own lines ("Dead",
/// "Battery Added!", "Error: ...") carry whatever wording they need, so the level travels beside the
/// text (to <see cref="Written"/>) instead of being stamped into it.
/// <para>
/// Lifecycle: created with an optional console writer (stderr unless told otherwise) and usable at once;
/// <see cref="Default"/> exists from the first use and a runtime may swap in its own before it starts.
/// <see cref="OpenFile"/> adds a file sink (one per log, reopened files replace the previous one) until
/// <see cref="CloseFile"/> or <see cref="Dispose"/>. A disposed log still writes to the console and to
/// <see cref="Written"/>.
/// </para>
/// <para>
/// Thread-safe: web callbacks and loaders log from other threads. Lines are written whole, one at a time,
/// and <see cref="Written"/> handlers are called under the same lock, so a handler may append to a plain
/// list but must not wait on another thread that logs.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    private static Log _default = new();

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private StreamWriter? _file;

    /// <summary>Writes to stderr.</summary>
    public Log() : this(Console.Error) { }

    /// <summary>Writes to <paramref name="console"/>, or to no console at all when null (tests, tools).</summary>
    public Log(TextWriter? console) => _console = console;

    /// <summary>The log the runtime and the game write to unless handed another one.</summary>
    public static Log Default
    {
        get => Volatile.Read(ref _default);
        set => Volatile.Write(ref _default, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Every line, with its level, after it reached the console and the file.</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>The file lines also go to, or null.</summary>
    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (_gate)
        {
            try { _console?.WriteLine(message); }
            catch (IOException) { } // a closed stderr must not take the game down
            catch (ObjectDisposedException) { }

            if (_file != null)
            {
                try { _file.WriteLine(message); }
                catch (IOException) { DropFileLocked(); } // disk full or unplugged: keep the console going
            }

            Written?.Invoke(level, message);
        }
    }

    /// <summary>
    /// Writes <paramref name="message"/> the first time <paramref name="key"/> is seen by this log and
    /// ignores it afterwards, for faults that would otherwise repeat every frame. Returns whether it wrote.
    /// </summary>
    public bool LogOnce(string key, string message, LogLevel level = LogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_onceKeys.Add(key)) return false;
            Write(level, message);
            return true;
        }
    }

    /// <summary>
    /// Sends lines to <paramref name="path"/> as well, starting the file afresh (one file per run). Lines are
    /// flushed as they are written so a crash keeps everything before it. On failure the log keeps its
    /// previous sinks, says why on them, and returns false.
    /// </summary>
    public bool OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        StreamWriter file;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Error($"Could not open the log file {path}: {e.Message}");
            return false;
        }

        lock (_gate)
        {
            DropFileLocked();
            _file = file;
            FilePath = path;
        }
        return true;
    }

    /// <summary>Stops writing to the file; the console and <see cref="Written"/> go on.</summary>
    public void CloseFile()
    {
        lock (_gate) DropFileLocked();
    }

    public void Dispose() => CloseFile();

    private void DropFileLocked()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        try { file?.Dispose(); }
        catch (IOException) { }
    }
}
