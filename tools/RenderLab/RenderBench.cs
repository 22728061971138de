/*
 * Times the renderer on a real scene and prints the results as Markdown tables. Run opens the
 * window, loads the scene, warms it up and then measures one stage after another on the same
 * renderer: the engine frame, each switch on and off through Toggles, no instancing, a GPU wait
 * per pass, and the bare loop. The stages share the renderer's flags and counters, so their order
 * matters: each sets the flags it needs, and counters are copied before a later stage changes
 * them. With BenchEngineOnly it ends after the switches.
 */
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
    /// <summary>The renderer's switches by name, each set on (true) or off; the bench times them, --switch-off sets one.</summary>
    public static (string Name, Action<bool> Set)[] Switches(RaylibRenderer renderer) => new (string Name, Action<bool> Set)[]
    {
        ("instancing", v => renderer.UseInstancing = v),
        ("depth pre-pass", v => renderer.DepthPrepass = v),
        ("lean lit programs", v => renderer.LeanLitPrograms = v),
        ("flush every 40 draws", v => renderer.FlushEveryDraws = v ? 40 : 0),
        ("reuse unchanged shadow map", v => renderer.ReuseShadowMap = v),
        ("static shadow cache", v => renderer.StaticShadowCache = v),
        ("blend mipmap levels", v => renderer.BlendMipmaps = v),
        ("lamps per draw", v => renderer.LampsPerDraw = v),
        ("small meshes skip the pre-pass", v => renderer.PrepassMinViewShare = v ? 0.08f : 0f),
    };

    /// <summary>
    /// Each switch of the renderer timed on and off in alternating blocks of frames within one run, so the load
    /// other programs put on the machine falls on both sides alike.
    /// </summary>
    private static List<string> Toggles(RaylibRenderer renderer, int frames, Action tick, string[]? only)
    {
        var lines = new List<string> { "| switch | on: mean ms | on: cpu ms | off: mean ms | off: cpu ms |", "| --- | ---: | ---: | ---: | ---: |" };
        var switches = Switches(renderer);
        // Null keeps all the switches; a name that matches nothing, such as "none", leaves a table
        // with only its heading.
        if (only != null) switches = switches.Where(s => only.Any(o => s.Name.Contains(o, StringComparison.OrdinalIgnoreCase))).ToArray();
        const int block = 20;
        var proc = System.Diagnostics.Process.GetCurrentProcess();
        foreach (var (name, set) in switches)
        {
            // Index 0 sums the blocks with the switch on, index 1 those with it off.
            var wall = new double[2]; var cpu = new double[2]; var sw = new System.Diagnostics.Stopwatch();
            // Even turns are on and odd ones off, with at least two blocks a side. 300 frames give
            // 15 blocks a side, so 30 turns; 10 frames still give 2 a side, which is 40 timed
            // frames each.
            for (int b = 0; b < Math.Max(2, frames / block) * 2; b++)
            {
                int side = b % 2;
                set(side == 0);
                // Three untimed frames after each change keep the cost of the changeover out of
                // the block.
                for (int i = 0; i < 3; i++) tick();
                // A Process object may hold cached figures; Refresh drops them so that the next
                // reading is current.
                proc.Refresh();
                var c0 = proc.TotalProcessorTime;
                sw.Restart();
                for (int i = 0; i < block; i++) tick();
                wall[side] += sw.Elapsed.TotalMilliseconds;
                proc.Refresh();
                cpu[side] += (proc.TotalProcessorTime - c0).TotalMilliseconds;
            }
            set(true);
            // Sets the flush count to 40 after each timed switch, whatever it was before, so later
            // rows and stages run with that value.
            renderer.FlushEveryDraws = 40;
            // Timed frames per side, without the untimed ones, which turns the sums into means.
            // 310 frames still count as 15 blocks of 20, so 300.
            double n = Math.Max(2, frames / block) * block;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"| {name} | {wall[0] / n:F2} | {cpu[0] / n:F1} | {wall[1] / n:F2} | {cpu[1] / n:F1} |"));
        }
        return lines;
    }

    public static int Run(RunOptions options, LookOptions look, int frames)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes before the session because opening it creates the GL context the
        // renderer draws with. It is closed in the finally block, after the session has been
        // disposed at the end of the try block.
        RL.InitWindow(1280, 720, "Quellfire render bench");
        try
        {
            using var session = HostSession.Create(options, Log.Default, windowed: true);
            session.LoadFirstScene();
            var rt = session.Runtime;
            look.Apply(rt);
            // Both frame limits are lifted after the scene and the looks are in place, so that a
            // frame's time shows its work and not a wait.
            QualitySettings.targetFrameRate = 0;
            QualitySettings.vSyncCount = 0;
            var renderer = rt.GetSystem<RaylibRenderer>()!;
            var cam = Camera.Main(rt)!;
            // Untimed frames, so that first-use costs such as JIT compilation fall mostly outside
            // the measurement. The step is a fixed 1/60 s however long a frame really takes, so
            // machine speed doesn't change how much game time passes.
            for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);

            // Counts this thread's allocations only, unlike the processor time below, which covers
            // the whole process.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            double drawMs = 0, tickMs = 0, shadowMs = 0;
            var tickClock = new System.Diagnostics.Stopwatch();
            // The callback also adds up tick, draw and shadow times, which are divided by the
            // frame count when printed. The draw and shadow figures are read after each tick, as
            // that frame's values.
            var ours = RaylibRenderer.Measure("engine frame", frames, () =>
            {
                tickClock.Restart();
                rt.Tick(1f / 60f);
                tickMs += tickClock.Elapsed.TotalMilliseconds;
                drawMs += renderer.DrawMilliseconds;
                shadowMs += renderer.ShadowMilliseconds;
            }, () => renderer.DrawCalls);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Processor time of every thread, the rasteriser's included: the work a frame takes, which other load
            // on the machine stretches far less than it stretches the frame time.
            double cpuMs = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
            // Copied now because the switch timings and the run without instancing change what the
            // renderer reports; the summary line is meant to describe the engine frame.
            int visible = renderer.VisibleRenderers, instanced = renderer.InstancedMeshes, casters = renderer.ShadowCasters;
            Console.WriteLine($"shadow casters {casters}, of them moving {renderer.MovingShadowCasters}; static shadow map drawn {renderer.StaticShadowRedraws} times so far");
            var toggles = Toggles(renderer, frames, () => rt.Tick(1f / 60f), look.BenchSwitches);
            foreach (var line in toggles) Console.WriteLine(line);
            if (look.BenchEngineOnly)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {ours.Name} | {ours.Frames} | {ours.MeanMs:F2} | {ours.P95Ms:F2} | {ours.Fps:F1} | {ours.DrawCalls} |"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"processor time {cpuMs:F1} ms per engine frame, all threads"));
                rt.Shutdown();
                return 0;
            }
            // Instancing is off for this stage only and goes back on before the next; ten untimed
            // frames let the change settle.
            renderer.UseInstancing = false;
            for (int i = 0; i < 10; i++) rt.Tick(1f / 60f);
            var plain = RaylibRenderer.Measure("engine, no instancing", frames, () => rt.Tick(1f / 60f), () => renderer.DrawCalls);
            renderer.UseInstancing = true;
            renderer.SyncPhases = true;
            for (int i = 0; i < 5; i++) rt.Tick(1f / 60f);
            // Clears the pass totals after the warm-up, so that they cover just the measured
            // frames and can be divided by the frame count.
            renderer.ResetPhases();
            var synced = RaylibRenderer.Measure("engine, GPU waited for per pass", frames, () => rt.Tick(1f / 60f), () => renderer.DrawCalls);
            // Waiting for the GPU must end here, or it would slow the bare loop as well.
            renderer.SyncPhases = false;
            renderer.PrepareBareLoop();
            for (int i = 0; i < 10; i++) renderer.DrawBareFrame(cam);
            // Each mesh counts as two draws, since the bare loop has a shadow pass too: 120 meshes
            // report 240.
            var bare = RaylibRenderer.Measure("bare Raylib loop", frames, () => renderer.DrawBareFrame(cam), () => renderer.BareMeshCount * 2);

            Console.WriteLine($"scene {options.Scene}, {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, shadows {QualitySettings.shadows} {QualitySettings.ShadowMapSize}, " +
                              $"{renderer.Renderers.Count} renderers, {renderer.BareMeshCount} meshes; visible {visible}, instanced {instanced}, shadow casters {casters}");
            Console.WriteLine("| run | frames | mean ms | p95 ms | fps | draw calls |");
            Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: |");
            foreach (var s in new[] { ours, plain, synced, bare })
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {s.Name} | {s.Frames} | {s.MeanMs:F2} | {s.P95Ms:F2} | {s.Fps:F1} | {s.DrawCalls} |"));
            // A ratio above 1 means the engine is slower than the bare loop: 6 ms against 4 ms
            // prints 1.50. The cast to double avoids a whole-number division of the bytes.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine / bare frame time: {ours.MeanMs / bare.MeanMs:F2}; managed allocation {allocated / (double)frames:F0} bytes per engine frame; of each engine frame {drawMs / frames:F2} ms issuing draws ({shadowMs / frames:F2} of them the shadow pass), {tickMs / frames:F2} ms in the tick"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"processor time {cpuMs:F1} ms per engine frame, all threads"));
            Console.WriteLine("| pass (GPU waited for) | ms per frame | triangles per frame |");
            Console.WriteLine("| --- | ---: | ---: |");
            double passes = 0;
            for (int i = 0; i < RaylibRenderer.PhaseNames.Length; i++)
            {
                passes += renderer.PhaseMilliseconds[i] / frames;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {RaylibRenderer.PhaseNames[i]} | {renderer.PhaseMilliseconds[i] / frames:F2} | {renderer.PhaseTriangles[i] / frames} |"));
            }
            // Subtracts the passes from the synced run's mean, because their times were gathered
            // in that run: 9.0 ms with 7.5 ms of passes leaves 1.50.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| rest of the frame (tick, UI, present) | {synced.MeanMs - passes:F2} | |"));
            rt.Shutdown();
            return 0;
        }
        finally { RL.CloseWindow(); }
    }
}
