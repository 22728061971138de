using System.Diagnostics;
using StbImageSharp;

namespace Quellfire.Tests.Window;

/// <summary>Runs the game in a real window (under xvfb-run when there is no display) and reads back its screenshot.</summary>
public static class WindowRun
{
    public static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, "xvfb-run");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static bool Available => XvfbRun() != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the game with the arguments; returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(params string[] gameArgs)
    {
        var game = typeof(Quellfire.Program).Assembly.Location;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var xvfb = XvfbRun();
        if (xvfb != null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", game }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(game);
        }
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); return (-1, "timed out"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public static ImageResult Load(string png)
    {
        using var s = File.OpenRead(png);
        return ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Standard deviation of luminance over the picture: near 0 for a blank, flat window.</summary>
    public static double LuminanceSpread(ImageResult img)
    {
        double sum = 0, sq = 0;
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++)
        {
            double l = 0.2126 * img.Data[i * 4] + 0.7152 * img.Data[i * 4 + 1] + 0.0722 * img.Data[i * 4 + 2];
            sum += l; sq += l * l;
        }
        double mean = sum / n;
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }
}
