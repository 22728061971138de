using System.Diagnostics;
using System.Numerics;
using Quellfire.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using CameraProjection = Quellfire.Platform.Rendering.CameraProjection;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Quellfire.Platform.Hosts.Raylib;

// The yardstick for the renderer's own cost: the same meshes, programs and shadow pass drawn by a bare loop,
// one DrawMesh per mesh with no culling, sorting, batching or frame hooks.
public sealed partial class RaylibRenderer
{
    /// <summary>Frame times of one measured run.</summary>
    public readonly record struct FrameStats(string Name, int Frames, double MeanMs, double P95Ms, double Fps, int DrawCalls);

    public static FrameStats Measure(string name, int frames, Action frame, Func<int> drawCalls)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double mean = times.Average();
        return new FrameStats(name, frames, mean, times[(int)(frames * 0.95)], 1000.0 / mean, drawCalls());
    }

    /// <summary>Passes of one camera that <see cref="SyncPhases"/> times apart.</summary>
    public static readonly string[] PhaseNames = { "shadow pass", "opaque", "water and transparent", "sky", "particles and lines", "post and overlays" };

    /// <summary>
    /// On waits for the GPU after each pass so <see cref="PhaseMilliseconds"/> holds what each one really costs
    /// (summed over frames until <see cref="ResetPhases"/>). Stalls the pipeline: for the bench only.
    /// </summary>
    public bool SyncPhases { get; set; }
    public readonly double[] PhaseMilliseconds = new double[6];
    /// <summary>Triangles sent per pass (instances counted), summed like <see cref="PhaseMilliseconds"/>.</summary>
    public readonly long[] PhaseTriangles = new long[6];
    private readonly Stopwatch _phaseClock = new();

    public void ResetPhases()
    {
        Array.Clear(PhaseMilliseconds);
        Array.Clear(PhaseTriangles);
    }

    private void PhaseStart()
    {
        if (!SyncPhases) return;
        Rlgl.DrawRenderBatchActive();
        RaylibRenderGl.Finish();
        _phaseClock.Restart();
    }

    private void PhaseEnd(int phase)
    {
        if (!SyncPhases) return;
        Rlgl.DrawRenderBatchActive();
        RaylibRenderGl.Finish();
        PhaseMilliseconds[phase] += _phaseClock.Elapsed.TotalMilliseconds;
        _phaseClock.Restart();
    }

    private void CountTriangles(int phase, in Mesh part, int instances)
    {
        if (SyncPhases) PhaseTriangles[phase] += (long)part.TriangleCount * instances;
    }

    private readonly List<(Mesh Part, Matrix4x4 Model, Rendering.Material Mat, bool Receive)> _bare = new();

    /// <summary>Collects every mesh of the world once, as a bare loop would hold them.</summary>
    public void PrepareBareLoop()
    {
        _bare.Clear();
        foreach (var r in Renderers)
        {
            if (r is not MeshRenderer mr || mr.sharedMesh is not { } mesh) continue;
            var gpu = _meshes.Get(mesh);
            for (int s = 0; s < gpu.Parts.Length; s++)
                _bare.Add((gpu.Parts[s], Matrix4x4.Transpose(mr.Transform.LocalToWorld), mr.GetDrawMaterial(s), mr.receiveShadows));
        }
    }

    public int BareMeshCount => _bare.Count;

    /// <summary>One frame of the bare loop: shadow pass over every mesh, then every mesh lit, then present.</summary>
    public void DrawBareFrame(QCamera cam)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.SkyBlue);
        _eye = cam.Transform.Position;
        var sun = Sun;
        bool shadows = sun != null && QualitySettings.shadows != ShadowQuality.Disable;
        if (shadows)
        {
            // Same light box as the real pass, without its caster culling.
            PrepareShadowMatrices(cam, sun!);
            _shadowSignature = 0; // the engine's next frame must not take this map for its own
            _sampledShadowTex = _shadowTex;
            var fb = new RenderTexture2D { Id = _shadowFbo, Texture = new Texture2D { Id = _shadowTex, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1 } };
            RL.BeginTextureMode(fb);
            Rlgl.ClearScreenBuffers();
            RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightProj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
            Rlgl.DisableBackfaceCulling();
            foreach (var b in _bare) RL.DrawMesh(b.Part, _depth.Material, b.Model);
            Rlgl.EnableBackfaceCulling();
            RL.EndMode3D();
            RL.EndTextureMode();
        }
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        SetFrameUniforms(sun, shadows);
        foreach (var b in _bare)
        {
            var prog = b.Mat.shader.program == ShaderProgram.Water ? _water : b.Mat.shader.program == ShaderProgram.Unlit ? _unlit : LitFor(b.Mat, b.Receive, instanced: false, _fLampCount == 0 ? 0 : (1 << _fLampCount) - 1);
            ApplyMaterial(prog, b.Mat, b.Receive);
            RL.DrawMesh(b.Part, prog.Material, b.Model);
        }
        RL.EndMode3D();
        RL.EndDrawing();
    }
}
