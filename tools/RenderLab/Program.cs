using Quellfire.Platform.Content;
using Quellfire.Platform.Hosts;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.OS;

namespace Quellfire.Tools.RenderLab;

/// <summary>
/// Runs a scene in a window with the GL renderer and the looks asked for on the command line, for
/// screenshots of the rendering layer. Takes the game's own options plus the look options of <see cref="LookOptions"/>;
/// with --bench-render it times the renderer instead (see <see cref="RenderBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var look = LookOptions.Take(args, out var rest);
        var options = RunOptions.Parse(rest, out var error);
        if (options == null) { Console.Error.WriteLine(error); return 2; }
        ComponentTypes.Register(typeof(Quellfire.Program).Assembly);
        HostSession.Configuring += (runtime, _) =>
        {
            RaylibRendering.Install(runtime);
            runtime.Scenes.Loaded += _ => look.Apply(runtime);
        };
        if (look.BenchFrames is { } n) return RenderBench.Run(options, look, n);
        return RaylibHost.Run(options, Log.Default);
    }
}
