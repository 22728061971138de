/*
 * Times animation on its own by calling AnimationSystem.Animate directly, so the rest of a runtime
 * tick stays out of the figures. Setup builds three separate runtimes that share one
 * AnimationLibrary: the runner, a crowd on controllers and a crowd on clip players. Each is ticked
 * for half a second before measuring. Skinning works on the runner's mesh parts with its own
 * cached matrices and does not advance the animation.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Platform.Animation;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Bench.Animation;

/// <summary>
/// Controller evaluation per frame: the runner's whole graph (all layers, IK pass with both feet and a look-at,
/// root motion), 30 pedestrians on their small graph, and CPU skinning of the runner's body.
/// Goals: runner under 0.2 ms, 30 pedestrians under 2 ms, nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private sealed class FeetOnGround : Component
    {
        /// <summary>
        /// Does its work for layer 0 and returns for the others, so the goals are set once per
        /// evaluation however many layers call in.
        /// </summary>
        public override void OnAnimatorIK(int layer)
        {
            if (layer != 0) return;
            var a = SceneObject.GetComponent<Animator>()!;
            Plant(a, AvatarIKGoal.LeftFoot);
            Plant(a, AvatarIKGoal.RightFoot);
            a.SetLookAtPosition(Transform.Position + new Vector3(2, 1.6f, 4));
            a.SetLookAtWeight(1f, 0.2f);
        }

        private static void Plant(Animator a, AvatarIKGoal g)
        {
            var p = a.GetIKPosition(g);
            // Lifts the foot to a height of at least 0.1 and keeps X and Z: a foot at 0.03 goes to
            // 0.1, one at 0.25 stays. The full weight set next makes the solver run even when the
            // height is unchanged.
            a.SetIKPosition(g, p with { Y = MathF.Max(p.Y, 0.1f) });
            a.SetIKPositionWeight(g, 1f);
        }
    }

    private AnimationSystem _runner = null!, _crowd = null!, _players = null!;
    private SkinnedMeshRenderer[] _skins = null!;

    [GlobalSetup]
    public void Setup()
    {
        var lib = new AnimationLibrary(ReadContent);
        var rt = NewRuntime(lib, out _runner);
        var runner = new SceneObject("Runner");
        var anim = new Animator { controller = "runner", applyRootMotion = true };
        runner.AddComponent(anim);
        runner.AddComponent(new FeetOnGround());
        rt.Scenes.Place(runner);
        var parts = new List<SkinnedMeshRenderer>();
        foreach (var part in lib.Model("runner")!.Parts)
        {
            var o = new SceneObject(part.Name);
            var r = new SkinnedMeshRenderer { model = "runner", part = part.Name };
            o.AddComponent(r);
            // Parts are placed under the runner's transform, and the renderers are kept so that
            // Skinning can reach their meshes without a search.
            rt.Scenes.Place(o, runner.Transform);
            parts.Add(r);
        }
        _skins = parts.ToArray();
        anim.SetFloat("y", 1f);
        anim.SetBool("sprint", true);
        anim.SetFloat("isrunning", 1f);
        anim.SetBool("grounded", false); // keeps the parkour layer in its fall loop
        // Every layer busy: upper-body layers weighted in and playing.
        for (int l = 1; l < anim.LayerCount; l++) anim.SetLayerWeight(l, 0.5f);
        // Layers are looked up by name, so these names and the states must exist in the runner's
        // controller for the load to be as described.
        anim.CrossFade("Jump_Fall", 0.1f, anim.GetLayerIndex("Parkour"));
        anim.Play("Drinking", anim.GetLayerIndex("Drinking"));
        anim.Play("Dance3", anim.GetLayerIndex("Dance"));
        // Thirty ticks make 0.5 s, longer than the 0.1 s cross-fade, so the timed frames come
        // after the blend.
        for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);

        var crowd = NewRuntime(lib, out _crowd);
        for (int i = 0; i < 30; i++)
        {
            var p = new SceneObject("Pedestrian " + i);
            var a = new Animator { controller = "pedestrian", applyRootMotion = true };
            p.AddComponent(a);
            crowd.Scenes.Place(p);
            // Gives five speeds from 0.5 to 2.1 in steps of 0.4, six pedestrians on each, so the
            // crowd does not share one blend.
            a.SetFloat("speed", 0.5f + (i % 5) * 0.4f);
        }
        for (int i = 0; i < 30; i++) crowd.Tick(1f / 60f);

        var simple = NewRuntime(lib, out _players);
        string[] idles = { "Normal", "Clap", "PhoneLoop", "Walk", "SitLoop" };
        for (int i = 0; i < 30; i++)
        {
            var p = new SceneObject("Clip pedestrian " + i);
            p.AddComponent(new ClipPlayer { skeleton = "humanoid", clips = "pedestrian", defaultClip = idles[i % idles.Length] });
            simple.Scenes.Place(p);
        }
        for (int i = 0; i < 30; i++) simple.Tick(1f / 60f);
    }

    /// <summary>
    /// Makes a runtime with an empty scene ready for objects, and hands back its animation system
    /// for the benchmarks to drive.
    /// </summary>
    private static Platform.Scene.Runtime NewRuntime(AnimationLibrary lib, out AnimationSystem system)
    {
        var rt = new Platform.Scene.Runtime(new Log(null));
        system = rt.AddSystem(new AnimationSystem(lib));
        rt.Scenes.CreateEmpty();
        return rt;
    }

    /// <summary>
    /// Climbs from the program's folder toward the root and reads the first content folder that
    /// holds the file, so it works from a nested build folder. Returns null when no parent has it.
    /// </summary>
    private static string? ReadContent(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "content", relative);
            if (File.Exists(p)) return File.ReadAllText(p);
        }
        return null;
    }

    [Benchmark(Description = "runner: all layers, IK on")]
    public void Runner() => _runner.Animate(1f / 60f);

    [Benchmark(Description = "30 pedestrians")]
    public void Pedestrians() => _crowd.Animate(1f / 60f);

    [Benchmark(Description = "30 pedestrians on clip players")]
    public void ClipPlayers() => _players.Animate(1f / 60f);

    [Benchmark(Description = "runner body: skinning every part")]
    public void Skinning()
    {
        foreach (var s in _skins) s.Mesh!.Skin(SkinScratch(s));
    }

    /// <summary>
    /// Holds one identity matrix per bone for each renderer. The first call for a renderer
    /// allocates the array and later calls reuse it, so repeated skinning does not count that
    /// allocation.
    /// </summary>
    private readonly Dictionary<SkinnedMeshRenderer, Matrix4x4[]> _scratch = new();
    private Matrix4x4[] SkinScratch(SkinnedMeshRenderer s)
    {
        if (!_scratch.TryGetValue(s, out var m)) _scratch[s] = m = Enumerable.Repeat(Matrix4x4.Identity, s.Mesh!.Data.Bones.Length).ToArray();
        return m;
    }
}
