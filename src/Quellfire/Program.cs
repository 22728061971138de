/*
 * Parses the command line, prepares the log and registrations, then runs the headless or windowed
 * host and returns its result as the exit code. Bad options or an unwritable log file end with 2.
 */
using Quellfire.Platform.Content;
using Quellfire.Platform.Hosts;
using Quellfire.Platform.Hosts.Headless;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.OS;

namespace Quellfire;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = RunOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Quellfire: {error}");
            Console.Error.WriteLine(RunOptions.Usage);
            return 2;
        }
        // Answered before the log is opened, so asking for help creates no log file.
        if (options.Help)
        {
            Console.WriteLine(RunOptions.Usage);
            return 0;
        }

        var log = Log.Default;
        if (options.LogFile != null && !log.OpenFile(options.LogFile))
        {
            Console.Error.WriteLine($"Quellfire: cannot write the log to {options.LogFile}.");
            return 2;
        }
        ComponentTypes.Register(typeof(Program).Assembly);
        // Subscribes the game's configuration hook, so it has to precede the host's run.
        GameSetup.Register();
        return options.Headless ? HeadlessHost.Run(options, log) : RaylibHost.Run(options, log);
    }
}
