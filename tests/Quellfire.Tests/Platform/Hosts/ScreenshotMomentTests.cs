/*
 * Checks on which frame a ScreenshotMoment falls due for given command-line options. Make parses
 * the options as the program would and pairs the moment with a log that has no console.
 * FrameOfShot then plays 150 frames against it, optionally writing one log line on the way, and
 * returns the index of the due frame or -1.
 */
using Quellfire.Platform.Hosts;
using Quellfire.Platform.OS;

namespace Quellfire.Tests.Platform.Hosts;

public class ScreenshotMomentTests
{
    private static (ScreenshotMoment Moment, Log Log) Make(params string[] args)
    {
        // Parse signals bad options with null, so a mistyped test argument fails here with the
        // parser's own message.
        var o = RunOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        var log = new Log(console: null);
        return (new ScreenshotMoment(o, log), log);
    }

    // Frames are 0.1 s apart; the moment is asked before each frame, as the host does.
    private static int FrameOfShot(ScreenshotMoment m, Log log, int logAtFrame = -1, string line = "")
    {
        var due = new List<int>();
        for (int f = 0; f < 150; f++)
        {
            // Due is asked before the line is logged, so a line written in frame 10 is first
            // noticed in frame 11. With a further 0.3 s to wait, the shot falls in frame 14.
            // Asking goes on after a hit to catch a second one.
            if (m.Due(f, f * 0.1)) due.Add(f);
            if (f == logAtFrame) log.Info(line);
        }
        Assert.True(due.Count <= 1, "due more than once");
        return due.Count == 0 ? -1 : due[0];
    }

    /// <summary>
    /// The frame options count from 1 and the loop from 0, so frame 7 is index 6. A time of 2.5 s
    /// at 0.1 s a frame is index 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "50" }, 49)]
    [InlineData(new[] { "--at-frame", "7" }, 6)]
    [InlineData(new string[0], ScreenshotMoment.DefaultFrame - 1)]
    [InlineData(new[] { "--at-time", "2.5" }, 25)]
    public void Frame_and_time_moments(string[] args, int expected)
    {
        var (m, log) = Make(args);
        Assert.Equal(expected, FrameOfShot(m, log));
        Assert.True(m.Taken);
    }

    [Theory]
    [InlineData(new[] { "--at-log", "Blank fade" }, 11)]               // the frame after the line
    [InlineData(new[] { "--at-log", "Blank fade", "--at-time", "0.3" }, 14)]
    public void A_log_line_starts_the_clock(string[] args, int expected)
    {
        var (m, log) = Make(args);
        log.Info("Blank f");                                            // not the whole text yet
        Assert.Equal(expected, FrameOfShot(m, log, logAtFrame: 10, line: "WaterManager: Blank fade in"));
    }

    [Fact]
    public void A_line_that_never_comes_takes_no_screenshot()
    {
        var (m, log) = Make("--at-log", "Dead", "--at-time", "0");
        Assert.Equal(-1, FrameOfShot(m, log, logAtFrame: 5, line: "Alive"));
        Assert.False(m.Taken);
        // After Dispose even the matching line must not start the clock, although a delay of 0
        // would otherwise be over by 20 s.
        m.Dispose();
        log.Info("Dead");
        Assert.False(m.Due(200, 20));
    }
}
