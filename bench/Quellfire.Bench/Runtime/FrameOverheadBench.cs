/*
 * Keeps two separate runtimes, so the cost of calling component hooks and the cost of checking
 * waiting routines come out as separate figures. Setup fills both and ticks each ten times; each
 * benchmark then advances only its own runtime by one sixtieth of a second per call. The runtimes
 * live on between calls, so their contents have to stay the same from tick to tick for the calls
 * to be comparable.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Quellfire.Platform.OS;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;

namespace Quellfire.Bench.Runtime;

/// <summary>What the frame loop itself costs: 10,000 components with an empty frame hook, and 1,000 routines waiting on seconds.</summary>
[MemoryDiagnoser]
public class FrameOverheadBench
{
    private sealed class Empty : Component { public override void Update() { } }
    private sealed class Waiter : Component { }

    private Platform.Scene.Runtime _objects = null!;
    private Platform.Scene.Runtime _routines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _objects = new Platform.Scene.Runtime(new Log(null));
        _objects.Scenes.CreateEmpty();
        for (int i = 0; i < 10_000; i++) _objects.Scenes.Spawn("o" + i).AddComponent<Empty>();

        _routines = new Platform.Scene.Runtime(new Log(null));
        _routines.Scenes.CreateEmpty();
        var host = _routines.Scenes.Spawn("host").AddComponent<Waiter>();
        for (int i = 0; i < 1_000; i++) host.StartRoutine(LongWait());
        // Let starts and first resumptions settle so the measurement is the steady state.
        for (int i = 0; i < 10; i++) { _objects.Tick(1f / 60f); _routines.Tick(1f / 60f); }
    }

    private static IEnumerator LongWait()
    {
        // The same wait object is yielded again on every pass, so the loop itself allocates
        // nothing. Its 1,000,000 seconds equal 60 million ticks.
        var wait = new WaitSeconds(1e6f);
        while (true) yield return wait;
    }

    [Benchmark(Description = "frame, 10k objects with an empty frame hook")]
    public void TenThousandObjects() => _objects.Tick(1f / 60f);

    [Benchmark(Description = "frame, 1k routines waiting on seconds")]
    public void ThousandRoutines() => _routines.Tick(1f / 60f);
}
