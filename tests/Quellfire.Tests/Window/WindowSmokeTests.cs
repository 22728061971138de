/*
 * Starts the real game in a window for 120 frames and checks the screenshot it leaves behind.
 * WindowRun launches the process and decodes the picture; the test is skipped where no window can
 * be opened. The temporary directory holds both screenshot and preferences, and Dispose removes
 * it.
 */
namespace Quellfire.Tests.Window;

public class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qf-window-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Sandbox_renders_120_frames_to_a_picture_that_is_not_blank()
    {
        Skip.IfNot(WindowRun.Available, "needs a display or xvfb-run");
        var shot = Path.Combine(_dir, "sandbox.png");
        var (code, output) = WindowRun.Run("--scene", "sandbox", "--frames", "120", "--screenshot", shot, "--prefs", _dir);
        // The game's output serves as the failure message; a run that hangs comes back as code -1.
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), "no screenshot was written: " + output);
        var img = WindowRun.Load(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(WindowRun.LuminanceSpread(img) > 12, "the window looks blank");
    }
}
