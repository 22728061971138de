/*
 * Turns the argument list into a settings object that the hosts read, or into a null result with a
 * one-line reason. Parse walks the arguments once, and each option that takes a value pulls it
 * through the local function Next, which moves the loop forward. The first bad option ends the
 * parse through Fail, so a caller gets either a complete object or none. Checks that involve
 * several options run after the loop, which makes the order of options on the command line
 * irrelevant to them. The setters are private, so the settings stay fixed once Parse has returned.
 */
using System.Globalization;

namespace Quellfire.Platform.Hosts;

/// <summary>
/// The program's command line, the same for the window and headless hosts.
/// <see cref="Parse"/> returns null with a reason for anything it does not know.
/// </summary>
public sealed class RunOptions
{
    /// <summary>
    /// Kept as the raw text: Parse does not check whether it is a name or an index, nor whether
    /// such a scene exists.
    /// </summary>
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when no limit was given. ScreenshotMoment also falls back to this number when no
    /// screenshot frame is set, so a limited run is captured in its last frame.
    /// </summary>
    public int? Frames { get; private set; }
    public int Fps { get; private set; } = 60;
    /// <summary>--fps was given: a window then steps by 1/<see cref="Fps"/> too, so a scripted run and its screenshot repeat exactly.</summary>
    public bool FixedFrameTime { get; private set; }
    public string? InputFile { get; private set; }
    public string? TraceFile { get; private set; }
    public IReadOnlyList<string> TraceFields { get; private set; } = Array.Empty<string>();
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Null lets ScreenshotMoment choose: Frames if given, otherwise its DefaultFrame of 120.
    /// </summary>
    public int? ScreenshotFrame { get; private set; }
    /// <summary>Real seconds before the screenshot: from the start, or from the --at-log line when one is given.</summary>
    public double? ScreenshotSeconds { get; private set; }
    /// <summary>The screenshot waits for the first log line containing this text.</summary>
    public string? ScreenshotLogText { get; private set; }
    public string? PrefsDir { get; private set; }
    public int? Seed { get; private set; }
    public string? LogFile { get; private set; }
    /// <summary>
    /// Seeing --help does not end the parse, so a bad option elsewhere on the line still gives null
    /// and an error instead of this flag.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>Sub-level to play (stored as "_level" before the first scene loads).</summary>
    public int? Level { get; private set; }
    /// <summary>Free mode (stored as "_freeMode" = 1 before the first scene loads).</summary>
    public bool Free { get; private set; }
    /// <summary>Play as on a touch screen: the HUD's on-screen controls show and the mouse acts as a finger.</summary>
    public bool Touch { get; private set; }

    /// <summary>
    /// Shown to the user as it stands and not used for parsing, so an option added to or removed
    /// from the switch in Parse has to be changed here by hand. Doubled quotes are single ones in
    /// the output.
    /// </summary>
    public const string Usage =
@"Usage: Quellfire [options]
  --scene NAME|INDEX     scene to start (default: build index 0)
  --headless             run without a window (fixed frame time, no sound, no drawing)
  --frames N             stop after N frames
  --fps N                frame rate of a headless run (default 60); in a window, a fixed frame time
                         of 1/N whatever the drawing takes (repeatable scripted screenshots)
  --input FILE           timed input events, JSON lines: {""at"": S, ""press""|""release""|""tap"": NAME} or {""at"": S, ""axis"": NAME, ""value"": V}
  --trace FILE           write one JSON object per frame with the fields of --trace-fields
  --trace-fields LIST    comma-separated OBJECT:WHAT paths, or time, frame, timeScale, scene
  --screenshot FILE      save a screenshot (PNG or JPEG by extension)
  --at-frame N           frame of the screenshot (default: the last frame, or 120)
  --at-time S            take the screenshot after S seconds of real time (from the --at-log line when given)
  --at-log TEXT          take the screenshot once a log line contains TEXT (plus --at-time seconds)
  --prefs DIR            folder of the preference file (default: the user's data folder)
  --seed N               seed of the game's random source
  --log FILE             also write the log to FILE
  --level N              play sub-level N of the episode (stored as the chosen level)
  --free                 play in free mode (stored as the chosen mode)
  --touch                play as on a touch screen (on-screen controls; the mouse is a finger)
  --help                 show this text";

    /// <summary>
    /// Expects only the options, without the program name, because any element that is not a known
    /// option is an error. A repeated option overwrites the earlier value. For example, --frames
    /// 300 --seed -5 gives Frames 300 and Seed -5, with Fps still 60 and error null.
    /// </summary>
    public static RunOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new RunOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the value after the current option and advances the outer i, so the loop
            // resumes at the next option. At the end of the list it returns null and leaves i
            // alone, which each caller turns into its own message. The value is taken whatever it
            // starts with, which is what lets --seed -5 work.
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--free": o.Free = true; break;
                case "--touch": o.Touch = true; break;
                case "--level":
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share this message. Zero is accepted here, which is why PositiveInt is not
                    // used.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lvl) || lvl < 0) return Fail(out error, "--level needs a whole number from 0");
                    o.Level = lvl; break;
                case "--help": case "-h": o.Help = true; break;
                case "--scene": o.Scene = Next(); if (o.Scene == null) return Fail(out error, "--scene needs a name or index"); break;
                case "--frames": if (!PositiveInt(Next(), out var f)) return Fail(out error, "--frames needs a positive whole number"); o.Frames = f; break;
                // FixedFrameTime records that the option was present, so --fps 60 differs from
                // leaving it out although Fps is 60 in both cases.
                case "--fps": if (!PositiveInt(Next(), out var fps)) return Fail(out error, "--fps needs a positive whole number"); o.Fps = fps; o.FixedFrameTime = true; break;
                case "--at-frame": if (!PositiveInt(Next(), out var af)) return Fail(out error, "--at-frame needs a positive whole number"); o.ScreenshotFrame = af; break;
                case "--at-time":
                    // Written as !(at >= 0) because every comparison with NaN is false: at < 0
                    // would let NaN through, and the screenshot would then never come due.
                    // Infinity is refused for the same reason. The invariant culture makes 1.5
                    // parse alike on every system.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !(at >= 0) || double.IsInfinity(at))
                        return Fail(out error, "--at-time needs a number of seconds from 0");
                    o.ScreenshotSeconds = at; break;
                case "--at-log":
                    o.ScreenshotLogText = Next();
                    // Empty text is refused as well as missing text, since every line contains the
                    // empty string and the first log line would trigger the screenshot.
                    if (string.IsNullOrEmpty(o.ScreenshotLogText)) return Fail(out error, "--at-log needs a text to wait for");
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Fail(out error, "--seed needs a whole number");
                    o.Seed = seed; break;
                case "--input": o.InputFile = Next(); if (o.InputFile == null) return Fail(out error, "--input needs a file"); break;
                case "--trace": o.TraceFile = Next(); if (o.TraceFile == null) return Fail(out error, "--trace needs a file"); break;
                case "--trace-fields":
                    var list = Next();
                    if (list == null) return Fail(out error, "--trace-fields needs a list");
                    // Entries are trimmed and blank ones dropped, so "time, frame,,scene" gives
                    // three fields.
                    o.TraceFields = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--screenshot": o.ScreenshotFile = Next(); if (o.ScreenshotFile == null) return Fail(out error, "--screenshot needs a file"); break;
                case "--prefs": o.PrefsDir = Next(); if (o.PrefsDir == null) return Fail(out error, "--prefs needs a folder"); break;
                case "--log": o.LogFile = Next(); if (o.LogFile == null) return Fail(out error, "--log needs a file"); break;
                default: return Fail(out error, $"unknown option '{a}'");
            }
        }
        // Done after the loop so that --trace may come before or after --trace-fields. The reverse
        // is allowed: a trace file without fields gets an empty object per frame.
        if (o.TraceFields.Count > 0 && o.TraceFile == null) return Fail(out error, "--trace-fields needs --trace FILE");
        // ScreenshotMoment ignores the frame number as soon as a time or a log text is set, so the
        // mix is refused rather than half obeyed. Time and log text do go together, the time then
        // being a delay after the line.
        if (o.ScreenshotFrame != null && (o.ScreenshotSeconds != null || o.ScreenshotLogText != null))
            return Fail(out error, "--at-frame cannot be combined with --at-time or --at-log");
        return o;
    }

    /// <summary>
    /// Sets the error and yields null in one expression, so a case can leave Parse with a single
    /// return.
    /// </summary>
    private static RunOptions? Fail(out string? error, string message) { error = message; return null; }

    /// <summary>
    /// False for null, for text that is not a number, for values beyond int such as 3000000000, and
    /// for zero or less.
    /// </summary>
    private static bool PositiveInt(string? s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v > 0;
}
