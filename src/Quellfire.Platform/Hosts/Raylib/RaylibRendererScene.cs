using System.Numerics;
using System.Runtime.CompilerServices;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using CameraProjection = Quellfire.Platform.Rendering.CameraProjection;
using Texture2D = Raylib_cs.Texture2D;
using Shader = Quellfire.Platform.Rendering.Shader;
using QMaterial = Quellfire.Platform.Rendering.Material;
using Mesh = Raylib_cs.Mesh;

namespace Quellfire.Platform.Hosts.Raylib;

// Opaque, water and transparent meshes: cull, sort by mesh and material, draw runs of equal state as one instanced call.
public sealed partial class RaylibRenderer
{
    private struct DrawItem
    {
        public Rendering.Renderer Renderer;
        public QMaterial Material;
        public Mesh Part;
        public float Distance;
        /// <summary>The frame's lamps that reach this mesh (see <see cref="LampMask"/>).</summary>
        public int Lamps;
    }

    private long[] _keys = new long[256];
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _others = new DrawItem[64];
    private int _otherCount;
    private Matrix4x4[] _instanceBuf = new Matrix4x4[256];

    private void DrawScene(QCamera cam, bool withSky)
    {
        Cull(cam, _visible);
        _visibleThisFrame += _visible.Count;
        int n = 0;
        _otherCount = 0;
        for (int i = 0; i < _visible.Count; i++)
        {
            if (_visible[i] is not MeshRenderer mr || mr.sharedMesh is not { } mesh) continue;
            var gpu = _meshes.Get(mesh);
            int lamps = LampMask(mr.bounds);
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                var mat = mr.GetDrawMaterial(s);
                var item = new DrawItem { Renderer = mr, Material = mat, Part = gpu.Parts[s], Lamps = lamps };
                if (mat.shader.program == ShaderProgram.Lit && !mat.IsTransparent)
                {
                    if (n == _items.Length) { Array.Resize(ref _items, n * 2); Array.Resize(ref _keys, n * 2); }
                    // Meshes a lamp reaches batch apart from the rest, so only they pay for lamplight.
                    _keys[n] = ((lamps != 0 ? 1L : 0L) << 60) | ((long)(gpu.Id & 0xFFFFF) << 40) | ((long)(s & 0x7F) << 33)
                               | ((mr.receiveShadows ? 1L : 0L) << 32) | (uint)RuntimeHelpers.GetHashCode(mat);
                    _items[n++] = item;
                }
                else
                {
                    item.Distance = Vector3.DistanceSquared(mr.bounds.center, _eye);
                    if (_otherCount == _others.Length) Array.Resize(ref _others, _otherCount * 2);
                    _others[_otherCount++] = item;
                }
            }
        }
        Array.Sort(_keys, _items, 0, n);
        DrawOpaqueRuns(n, cam);
        PhaseEnd(1);
        SortOthersBackToFront();
        int solid = 0;
        while (solid < _otherCount && !_others[solid].Material.IsTransparent) solid++;
        DrawOthers(0, solid);
        PhaseEnd(2);
        // The sky shades only what the opaque meshes and the sea left open, and must be there before anything
        // see-through is blended over it.
        if (withSky) DrawSky(cam);
        PhaseEnd(3);
        DrawOthers(solid, _otherCount);
        PhaseEnd(2);
    }

    /// <summary>The camera clears to a sky that will cover every pixel no mesh does, so its colour clear can go.</summary>
    private static bool SkyCoversView(QCamera cam) =>
        cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox is { } sky && sky.shader.program == ShaderProgram.Sky;

    /// <summary>
    /// Lays the depth of every opaque mesh down first with the cheap depth program, so the lit program then runs
    /// once per pixel instead of once per overlapping surface: on the software renderer the lit program is the frame.
    /// </summary>
    public bool DepthPrepass { get; set; } = true;

    /// <summary>
    /// Meshes that cover less than this share of the view's height skip the depth pre-pass: hiding a few pixels
    /// does not repay sending their triangles twice. 0 lays every opaque mesh's depth down first.
    /// </summary>
    public float PrepassMinViewShare { get; set; } = 0.08f;

    private float _prepassReach; // bounds radius over distance that meets PrepassMinViewShare

    private bool InPrepass(in DrawItem it)
    {
        if (PrepassMinViewShare <= 0f) return true;
        var b = it.Renderer.bounds;
        float r = b.extents.Length();
        float d2 = Vector3.DistanceSquared(b.center, _eye);
        return d2 <= r * r || r * r >= _prepassReach * _prepassReach * d2;
    }

    private void DrawOpaqueDepth(int n, QCamera cam)
    {
        _prepassReach = cam.orthographic ? 0f : PrepassMinViewShare * MathF.Tan(cam.fieldOfView * 0.5f * MathEx.Deg2Rad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        int i = 0;
        while (i < n)
        {
            int j = i + 1;
            while (j < n && _keys[j] == _keys[i] && _items[j].Material == _items[i].Material) j++;
            int count = j - i;
            if (count == 1 || !UseInstancing)
                for (int k = i; k < j; k++)
                {
                    if (!InPrepass(_items[k])) continue;
                    RL.DrawMesh(_items[k].Part, _depth.Material, Matrix4x4.Transpose(_items[k].Renderer.Transform.LocalToWorld));
                    _drawCallsThisFrame++;
                    MaybeFlush();
                }
            else
            {
                // The instanced lit draw computes each instance's depth exactly as this one does, so a subset is fine.
                if (_instanceBuf.Length < count) Array.Resize(ref _instanceBuf, Math.Max(count, _instanceBuf.Length * 2));
                int m = 0;
                for (int k = i; k < j; k++)
                    if (InPrepass(_items[k])) _instanceBuf[m++] = Matrix4x4.Transpose(_items[k].Renderer.Transform.LocalToWorld);
                if (m > 0)
                {
                    RL.DrawMeshInstanced(_items[i].Part, _depthInstanced.Material, _instanceBuf, m);
                    ForgetInstanceAttributes(_items[i].Part);
                    _drawCallsThisFrame++;
                    MaybeFlush();
                }
            }
            i = j;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Draws issued between hand-overs to the rasteriser. The software renderer only starts drawing what it was
    /// given at a flush, so handing it the frame in pieces lets its threads draw one piece while this thread
    /// prepares the next. 0 hands the frame over whole at the end.
    /// </summary>
    public int FlushEveryDraws { get; set; } = 40;
    private int _drawsSinceFlush;

    private void MaybeFlush()
    {
        if (FlushEveryDraws <= 0 || ++_drawsSinceFlush < FlushEveryDraws) return;
        _drawsSinceFlush = 0;
        Rlgl.DrawRenderBatchActive();
        RaylibRenderGl.Flush();
    }

    private void DrawOpaqueRuns(int n, QCamera cam)
    {
        if (DepthPrepass) DrawOpaqueDepth(n, cam);
        int i = 0;
        while (i < n)
        {
            int j = i + 1;
            while (j < n && _keys[j] == _keys[i] && _items[j].Material == _items[i].Material) j++;
            ref var first = ref _items[i];
            int count = j - i;
            if (count == 1 || !UseInstancing)
            {
                var lit = LitFor(first.Material, first.Renderer.receiveShadows, instanced: false, first.Lamps);
                ApplyMaterial(lit, first.Material, first.Renderer.receiveShadows);
                int shown = first.Lamps;
                for (int k = i; k < j; k++)
                {
                    if (_items[k].Lamps != shown)
                    {
                        shown = _items[k].Lamps;
                        var next = LitFor(first.Material, first.Renderer.receiveShadows, instanced: false, shown);
                        if (next != lit) ApplyMaterial(next, first.Material, first.Renderer.receiveShadows);
                        lit = next;
                    }
                    RL.DrawMesh(_items[k].Part, lit.Material, Matrix4x4.Transpose(_items[k].Renderer.Transform.LocalToWorld));
                    CountTriangles(1, _items[k].Part, 1);
                    _drawCallsThisFrame++;
                    MaybeFlush();
                }
            }
            else
            {
                int lamps = 0;
                for (int k = i; k < j; k++) lamps |= _items[k].Lamps;
                var lit = LitFor(first.Material, first.Renderer.receiveShadows, instanced: true, lamps);
                ApplyMaterial(lit, first.Material, first.Renderer.receiveShadows);
                if (_instanceBuf.Length < count) Array.Resize(ref _instanceBuf, Math.Max(count, _instanceBuf.Length * 2));
                for (int k = 0; k < count; k++) _instanceBuf[k] = Matrix4x4.Transpose(_items[i + k].Renderer.Transform.LocalToWorld);
                RL.DrawMeshInstanced(first.Part, lit.Material, _instanceBuf, count);
                CountTriangles(1, first.Part, count);
                ForgetInstanceAttributes(first.Part);
                _drawCallsThisFrame++;
                _instancedThisFrame += count;
            }
            i = j;
        }
    }

    /// <summary>
    /// Raylib leaves the per-instance matrix attributes switched on in the mesh's vertex array, pointing at a
    /// buffer it has already deleted; Mesa then refuses the next plain draw of that mesh. Switch them off again.
    /// </summary>
    private static void ForgetInstanceAttributes(in Mesh part)
    {
        Rlgl.EnableVertexArray(part.VaoId);
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute(InstanceAttributeSlot + i);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Matches layout(location = 10) of instanceTransform in lit.vs and depth.vs.</summary>
    private const uint InstanceAttributeSlot = 10;

    private void SortOthersBackToFront()
    {
        // Opaque specials (water, unlit) first, then transparent far to near; insertion sort keeps it allocation-free.
        for (int i = 1; i < _otherCount; i++)
        {
            var x = _others[i]; int j = i - 1;
            while (j >= 0 && Later(_others[j], x)) { _others[j + 1] = _others[j]; j--; }
            _others[j + 1] = x;
        }
    }

    private static bool Later(in DrawItem a, in DrawItem b)
    {
        int qa = a.Material.renderQueue, qb = b.Material.renderQueue;
        if (qa != qb) return qa > qb;
        return a.Material.IsTransparent && a.Distance < b.Distance;
    }

    private void DrawOthers(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ref var it = ref _others[i];
            var prog = it.Material.shader.program switch
            {
                ShaderProgram.Water => _water,
                ShaderProgram.Unlit => _unlit,
                _ => LitFor(it.Material, it.Renderer.receiveShadows, instanced: false, it.Lamps),
            };
            bool blended = it.Material.IsTransparent;
            if (blended) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); RL.BeginBlendMode(BlendMode.Alpha); }
            ApplyMaterial(prog, it.Material, it.Renderer.receiveShadows);
            RL.DrawMesh(it.Part, prog.Material, Matrix4x4.Transpose(it.Renderer.Transform.LocalToWorld));
            CountTriangles(2, it.Part, 1);
            _drawCallsThisFrame++;
            if (blended) { RL.EndBlendMode(); Rlgl.EnableDepthMask(); }
            _others[i] = default;
        }
    }

    private unsafe void ApplyMaterial(RenderProgram prog, QMaterial mat, bool receiveShadows)
    {
        var maps = prog.Material.Maps;
        maps[0].Texture = _textures.Resolve(mat.mainTexture);
        var (r, g, b, a) = mat.color.ToBytes();
        maps[0].Color = new Raylib_cs.Color(r, g, b, a);
        prog.Set("_MainTex_ST", mat.GetTextureST("_MainTex"));
        prog.Set("receiveShadows", receiveShadows ? 1f : 0f);
        var props = mat.shader.PropertyList;
        for (int i = 0; i < props.Length; i++)
        {
            ref readonly var p = ref props[i];
            switch (p.Type)
            {
                case ShaderPropertyType.Float:
                case ShaderPropertyType.Int: prog.Set(p.Name, mat.GetFloat(p.Name)); break;
                case ShaderPropertyType.Color:
                case ShaderPropertyType.Vector: if (p.Name != "_Color") prog.Set(p.Name, mat.GetVector(p.Name)); break;
            }
        }
    }

    private void DrawSky(QCamera cam)
    {
        if (!SkyCoversView(cam)) return;
        var sky = RenderSettings.skybox!;
        var box = _meshes.Get(PrimitiveMeshes.Get("box")!);
        if (box.Parts.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        ApplyMaterial(_sky, sky, false);
        float size = cam.farClipPlane * 0.9f;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(_eye);
        RL.DrawMesh(box.Parts[0], _sky.Material, Matrix4x4.Transpose(m));
        CountTriangles(3, box.Parts[0], 1);
        _drawCallsThisFrame++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
