using System.Globalization;
using Quellfire.Platform.Hosts;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.OS;
using Quellfire.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Tools.RenderLab;

/// <summary>
/// --bench-render [FRAMES]: the scene at 1280 x 720, unthrottled, timed three ways in one run: the engine's
/// frame (runtime tick, culling, batching, shadow pass, present), the engine without instancing, and a bare
/// Raylib loop drawing the same meshes with the same programs and shadow pass.
/// </summary>
public static class RenderBench
{
    public static int Run(RunOptions options, LookOptions look, int frames)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Quellfire render bench");
        try
        {
            using var session = HostSession.Create(options, Log.Default, windowed: true);
            session.LoadFirstScene();
            var rt = session.Runtime;
            look.Apply(rt);
            QualitySettings.targetFrameRate = 0;
            QualitySettings.vSyncCount = 0;
            var renderer = rt.GetSystem<RaylibRenderer>()!;
            var cam = Camera.Main(rt)!;
            for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            double drawMs = 0, tickMs = 0, shadowMs = 0;
            var tickClock = new System.Diagnostics.Stopwatch();
            var ours = RaylibRenderer.Measure("engine frame", frames, () =>
            {
                tickClock.Restart();
                rt.Tick(1f / 60f);
                tickMs += tickClock.Elapsed.TotalMilliseconds;
                drawMs += renderer.DrawMilliseconds;
                shadowMs += renderer.ShadowMilliseconds;
            }, () => renderer.DrawCalls);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            int visible = renderer.VisibleRenderers, instanced = renderer.InstancedMeshes, casters = renderer.ShadowCasters;
            renderer.UseInstancing = false;
            for (int i = 0; i < 10; i++) rt.Tick(1f / 60f);
            var plain = RaylibRenderer.Measure("engine, no instancing", frames, () => rt.Tick(1f / 60f), () => renderer.DrawCalls);
            renderer.UseInstancing = true;
            renderer.PrepareBareLoop();
            for (int i = 0; i < 10; i++) renderer.DrawBareFrame(cam);
            var bare = RaylibRenderer.Measure("bare Raylib loop", frames, () => renderer.DrawBareFrame(cam), () => renderer.BareMeshCount * 2);

            Console.WriteLine($"scene {options.Scene}, {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, shadows {QualitySettings.shadows} {QualitySettings.ShadowMapSize}, " +
                              $"{renderer.Renderers.Count} renderers, {renderer.BareMeshCount} meshes; visible {visible}, instanced {instanced}, shadow casters {casters}");
            Console.WriteLine("| run | frames | mean ms | p95 ms | fps | draw calls |");
            Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: |");
            foreach (var s in new[] { ours, plain, bare })
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {s.Name} | {s.Frames} | {s.MeanMs:F2} | {s.P95Ms:F2} | {s.Fps:F1} | {s.DrawCalls} |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine / bare frame time: {ours.MeanMs / bare.MeanMs:F2}; managed allocation {allocated / (double)frames:F0} bytes per engine frame; of each engine frame {drawMs / frames:F2} ms issuing draws ({shadowMs / frames:F2} of them the shadow pass), {tickMs / frames:F2} ms in the tick"));
            rt.Shutdown();
            return 0;
        }
        finally { RL.CloseWindow(); }
    }
}
