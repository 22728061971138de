using Quellfire.Platform.OS;

namespace Quellfire.Platform.Hosts;

/// <summary>
/// Decides in which frame the window host takes the command line's screenshot: at a frame number, after some
/// seconds of real time, or a chosen time after the first log line that contains a given text (what the game
/// logs when something starts, so a moment that depends on uneven frame times can still be caught).
/// Lifecycle: made by the host after the first scene has loaded, asked once per frame before the tick
/// (<see cref="Due"/> answers true at most once), disposed with the run; it listens to the log until then.
/// </summary>
public sealed class ScreenshotMoment : IDisposable
{
    private readonly Log _log;
    private readonly string? _text;
    private readonly double? _delay;
    private readonly int _frame;
    private volatile bool _seen;
    private double? _from;

    public ScreenshotMoment(RunOptions options, Log log)
    {
        _log = log;
        _text = options.ScreenshotLogText;
        _delay = options.ScreenshotSeconds;
        _frame = options.ScreenshotFrame ?? options.Frames ?? DefaultFrame;
        if (_text != null) _log.Written += OnLine;
        else if (_delay != null) _from = 0;
    }

    public const int DefaultFrame = 120;

    /// <summary>The screenshot has been asked for.</summary>
    public bool Taken { get; private set; }

    /// <summary>
    /// Whether to take the screenshot in the coming frame, given the frames done so far and the real seconds
    /// since the run began. True once; a log trigger counts its delay from the first frame after the line.
    /// </summary>
    public bool Due(int framesDone, double realSeconds)
    {
        if (Taken) return false;
        bool due;
        if (_text == null && _delay == null) due = framesDone + 1 == _frame;
        else
        {
            if (_from == null && _seen) _from = realSeconds;
            due = _from is { } from && realSeconds - from >= (_delay ?? 0);
        }
        if (due) Taken = true;
        return due;
    }

    private void OnLine(LogLevel level, string line)
    {
        if (!_seen && line.Contains(_text!, StringComparison.Ordinal)) _seen = true;
    }

    public void Dispose()
    {
        if (_text != null) _log.Written -= OnLine;
    }
}
