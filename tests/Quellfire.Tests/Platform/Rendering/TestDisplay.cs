using System.Diagnostics;

namespace Quellfire.Tests.Platform.Rendering;

/// <summary>
/// A display for window tests: the one the run already has, or a private Xvfb started for one test and
/// stopped by its own process id in <see cref="Release"/>. <see cref="Ensure"/> is null when neither can be had.
/// </summary>
internal static class TestDisplay
{
    private static Process? _xvfb;
    private static bool _tried;
    private static readonly object Gate = new();

    public static string? Ensure()
    {
        lock (Gate)
        {
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return existing;
            if (_tried && _xvfb == null) return null;
            _tried = true;
            var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null) return null;
            int n = 70 + Environment.ProcessId % 200;
            while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
            _xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            });
            if (_xvfb == null) return null;
            var sw = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && sw.ElapsedMilliseconds < 5000) Thread.Sleep(50);
            if (!File.Exists($"/tmp/.X11-unix/X{n}")) { Stop(); return null; }
            // GLFW reads the C environment, which Environment.SetEnvironmentVariable does not touch on Unix.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            setenv("DISPLAY", $":{n}", 1);
            return $":{n}";
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int unsetenv(string name);

    /// <summary>Stops the Xvfb this class started, if any; a display the run came with is left alone.</summary>
    public static void Release() { lock (Gate) { Stop(); _tried = false; } }

    private static void Stop()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(2000); } } catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        unsetenv("DISPLAY");
    }
}
