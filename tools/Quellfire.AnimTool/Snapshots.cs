/*
 * Plays animations in a runtime stepped by hand at 60 ticks a second, then draws the skinned
 * meshes to a PNG and prints what was playing. RunClip shows one clip on a ClipPlayer character;
 * Run takes a list of shots of the runner's Animator graph. Both place the animated root first,
 * hang one renderer per mesh part beneath it, tick up to the wanted time and then draw, because
 * the picture uses the vertex positions left by the last tick.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.AnimTool;

/// <summary>Plays the runner's graph headless and renders stills of its moves (idle, jog, sprint, jump, fall, land…).</summary>
public static class Snapshots
{
    /// <summary>
    /// An empty State leaves the graph wherever its parameters take it, and a null Face skips the
    /// blend shapes. Yaw is in degrees around the runner. A Distance below 1 also switches the
    /// framing from the whole body to the head.
    /// </summary>
    public sealed record Shot(string File, string Layer, string State, float Seconds, Action<Animator>? Setup = null, float Yaw = 35f, float[]? Face = null, float Distance = 3.6f);

    /// <summary>A still of a clip-player character: skeleton, clip set and model by name, one clip at a time.</summary>
    public static void RunClip(string contentRoot, string outDir, string skeleton, string clips, string model, string clip, float seconds, float distance)
    {
        // A missing file is reported to the library as null instead of throwing here.
        var lib = new AnimationLibrary(rel => { var p = Path.Combine(contentRoot, rel); return File.Exists(p) ? File.ReadAllText(p) : null; });
        var rt = new Runtime();
        rt.AddSystem(new AnimationSystem(lib));
        rt.Scenes.CreateEmpty();
        var o = new SceneObject("Creature");
        var player = new ClipPlayer { skeleton = skeleton, clips = clips, defaultClip = clip };
        o.AddComponent(player);
        rt.Scenes.Place(o);
        var parts = new List<SkinnedMeshRenderer>();
        foreach (var part in lib.Model(model)!.Parts)
        {
            var c = new SceneObject(part.Name);
            var r = new SkinnedMeshRenderer { model = model, part = part.Name };
            c.AddComponent(r);
            rt.Scenes.Place(c, o.Transform);
            parts.Add(r);
        }
        // Steps are whole ticks: 0.01 s still gives one, and 0 gives none.
        for (float t = 0; t < seconds; t += 1f / 60f) rt.Tick(1f / 60f);
        // Aims at a quarter of the viewing distance above the ground, so a larger creature seen
        // from further off is also framed higher: a distance of 4 looks at height 1.
        var focus = new Vector3(0, distance * 0.25f, 0);
        var view = new PreviewRenderer(480, 480);
        view.Begin(focus + Vector3.Normalize(new Vector3(0.8f, 0.35f, 1f)) * distance, focus, 40f);
        view.Ground(Vector3.Zero, 3f, new Vector3(0.55f, 0.58f, 0.6f), new Vector3(0.47f, 0.5f, 0.52f));
        foreach (var r in parts) if (r.Mesh != null) view.Mesh(r.Mesh.SkinnedPositions, r.Transform.LocalToWorld, r.Mesh.Data.Indices, r.Color);
        // The time is not part of the name, so two moments of the same clip share one file name.
        var file = Path.Combine(outDir, $"{model}-{clip.ToLowerInvariant()}.png");
        view.Save(file);
        Console.WriteLine($"{file}: {player.CurrentClip} at {player.ClipTime:0.00} s");
    }

    public static void Run(string contentRoot, string outDir, IEnumerable<Shot> shots)
    {
        var lib = new AnimationLibrary(rel => { var p = Path.Combine(contentRoot, rel); return File.Exists(p) ? File.ReadAllText(p) : null; });
        foreach (var shot in shots)
        {
            // Each shot gets a new runtime and runner, so parameters and position don't carry over
            // from the one before; just the library is shared.
            var rt = new Runtime();
            rt.AddSystem(new AnimationSystem(lib));
            rt.Scenes.CreateEmpty();
            var runner = new SceneObject("Runner");
            var animator = new Animator { controller = "runner", applyRootMotion = true };
            runner.AddComponent(animator);
            rt.Scenes.Place(runner);
            var parts = new List<SkinnedMeshRenderer>();
            foreach (var part in new[] { "Body", "Face", "Mouth", "Eyes", "Hair", "Shirt", "Trousers", "Shoes", "Soles" })
            {
                var o = new SceneObject(part);
                var r = new SkinnedMeshRenderer { model = "runner", part = part };
                o.AddComponent(r);
                rt.Scenes.Place(o, runner.Transform);
                parts.Add(r);
            }
            // Runs before the first tick, so the graph's first update already sees these
            // parameters.
            shot.Setup?.Invoke(animator);
            if (shot.Face is { } faceWeights)
            {
                // The renderers go through one update before the weights are set. This tick comes
                // on top of shot.Seconds, so a 0.3 s face shot really plays about 0.32 s.
                rt.Tick(1f / 60f);
                var face = parts.First(p => p.part == "Face");
                for (int i = 0; i < faceWeights.Length; i++) face.SetBlendShapeWeight(i, faceWeights[i]);
            }
            int layer = animator.GetLayerIndex(shot.Layer);
            // The blend takes 0.05 s, so a shot shorter than that shows a mix of two states.
            if (shot.State.Length > 0) animator.CrossFadeInFixedTime(shot.State, 0.05f, layer);
            for (float t = 0; t < shot.Seconds; t += 1f / 60f) rt.Tick(1f / 60f);

            // Follows the runner, since root motion may have carried it away from the origin.
            // Close shots aim at 1.68, full ones at 0.9.
            var focus = runner.Transform.Position + new Vector3(0, shot.Distance < 1f ? 1.68f : 0.9f, 0);
            // Yaw 0 looks from +Z and 90 from +X. The runner's own rotation is applied below, so
            // the angle stays relative to the way it faces.
            var dir = Vector3.Transform(new Vector3(0, 0, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitY, shot.Yaw * MathF.PI / 180f));
            var view = new PreviewRenderer(640, 640);
            view.Begin(focus + Vector3.Transform(dir, runner.Transform.Rotation) * shot.Distance + new Vector3(0, shot.Distance < 1f ? 0f : 0.5f, 0), focus, 40f);
            view.Ground(runner.Transform.Position, 6f, new Vector3(0.55f, 0.58f, 0.6f), new Vector3(0.47f, 0.5f, 0.52f));
            foreach (var r in parts) if (r.Mesh != null) view.Mesh(r.Mesh.SkinnedPositions, r.Transform.LocalToWorld, r.Mesh.Data.Indices, r.Color);
            var file = Path.Combine(outDir, shot.File);
            view.Save(file);
            var info = animator.GetCurrentStateInfo(layer);
            Console.WriteLine($"{file}: {info.Name} [{info.Tag}] t={info.NormalizedTime:0.00} at {runner.Transform.Position}");
        }
    }
}
