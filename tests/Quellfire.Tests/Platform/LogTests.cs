/*
 * Checks the log through its three outputs: a console writer, a file that can be opened and closed
 * along the way, and the Written event. Each test builds its own Log and reads back what reached
 * the outputs. Files live in a temp folder that belongs to the test instance, made by the field
 * initializer and removed by Dispose once the test's own using has let go of the log.
 */
using Quellfire.Platform.OS;

namespace Quellfire.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quellfire-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(LogLevel.Info, "Battery Added!")]
    [InlineData(LogLevel.Warning, "There is a obstacle in player top")]
    [InlineData(LogLevel.Error, "Error: 404 Not Found")]
    public void Lines_reach_every_sink_unchanged_with_the_level_beside_them(LogLevel level, string message)
    {
        var console = new StringWriter();
        using var log = new Log(console);
        var seen = new List<(LogLevel, string)>();
        log.Written += (l, m) => seen.Add((l, m));
        // The folder "sub" does not exist yet, so OpenFile can return true only if it creates
        // missing folders.
        string path = Path.Combine(_folder, "sub", "game.log");
        Assert.True(log.OpenFile(path));

        switch (level)
        {
            case LogLevel.Info: log.Info(message); break;
            case LogLevel.Warning: log.Warn(message); break;
            default: log.Error(message); break;
        }

        Assert.Equal(message + Environment.NewLine, console.ToString());
        // Read while the log still has the file open, so a line must be on disk, and the file
        // readable by others, as soon as the call returns.
        Assert.Equal([message], File.ReadAllLines(path));
        Assert.Equal([(level, message)], seen);
    }

    [Fact]
    public void Opening_a_file_starts_it_afresh_and_closing_it_stops_only_the_file()
    {
        string first = Path.Combine(_folder, "first.log"), second = Path.Combine(_folder, "second.log");
        // Old content is planted here so that appending would show up as an extra line before "b".
        File.WriteAllText(second, "last run\n");
        var console = new StringWriter();
        using var log = new Log(console);

        log.OpenFile(first);
        log.Info("a");
        log.OpenFile(second);
        log.Info("b");
        log.CloseFile();
        log.Info("c");

        Assert.Equal(["a"], File.ReadAllLines(first));
        Assert.Equal(["b"], File.ReadAllLines(second));
        Assert.Null(log.FilePath);
        Assert.EndsWith("c" + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        var lines = new List<string>();
        // A null console is allowed, and leaves the event as the place to see lines.
        using var log = new Log(console: null);
        log.Written += (_, m) => lines.Add(m);

        Assert.False(log.OpenFile(_folder)); // a folder, not a file
        log.Info("still here");

        Assert.Null(log.FilePath);
        // The failed open writes one line of its own, naming the path, ahead of the test's
        // message.
        Assert.Equal(2, lines.Count);
        Assert.Contains(_folder, lines[0]);
        Assert.Equal("still here", lines[1]);
    }

    [Fact]
    public void LogOnce_writes_each_key_once()
    {
        var lines = new List<string>();
        using var log = new Log(console: null);
        log.Written += (_, m) => lines.Add(m);

        Assert.True(log.LogOnce("mat", "missing material"));
        Assert.False(log.LogOnce("mat", "missing material"));
        // The key alone decides; new wording under a used key is dropped, while the same wording
        // under a new key is written.
        Assert.False(log.LogOnce("mat", "other wording, same fault"));
        Assert.True(log.LogOnce("clip", "missing material"));

        Assert.Equal(["missing material", "missing material"], lines);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        // Thread numbers must stay below 10, since the pattern below allows a single digit for
        // them.
        const int threads = 8, each = 500;
        string path = Path.Combine(_folder, "threads.log");
        var seen = new List<string>();
        using var log = new Log(console: null);
        log.Written += (_, m) => seen.Add(m); // a plain list: the log promises one caller at a time
        log.OpenFile(path);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < each; i++) log.Info($"thread {t} line {i} " + new string('x', 64));
        });
        log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(threads * each, lines.Length);
        Assert.Equal(threads * each, seen.Count);
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+ x{64}$", l));
        // Together with the count of 4000, this rules out one line written twice in place of a
        // lost one.
        Assert.Equal(threads * each, lines.Distinct().Count());
    }
}
