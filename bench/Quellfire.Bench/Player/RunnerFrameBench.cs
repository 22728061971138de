using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Core;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.Input;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Bench.Player;

/// <summary>
/// One whole frame of the headless yard while the runner jogs in a wide circle: input, his controller and ground
/// probe, the capsule mover, the graph with root motion, footsteps. Goal: under 0.3 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class RunnerFrameBench
{
    private Platform.Scene.Runtime _rt = null!;
    private ScriptedInputDevice _device = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _device = new ScriptedInputDevice();
        _rt = HeadlessYard.Load(_device);
        for (int i = 0; i < 120; i++) Frame();
    }

    private void Frame()
    {
        float a = _frame++ * 0.01f;
        _device.SetAxisOverride("Horizontal", MathF.Sin(a));
        _device.SetAxisOverride("Vertical", MathF.Cos(a));
        _rt.Tick(1f / 60f);
    }

    [Benchmark]
    public void RunnerFrame() => Frame();
}
