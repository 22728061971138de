using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using CameraProjection = Quellfire.Platform.Rendering.CameraProjection;
using Texture2D = Raylib_cs.Texture2D;
using Shader = Quellfire.Platform.Rendering.Shader;

namespace Quellfire.Platform.Hosts.Raylib;

// The sun's shadow map: one orthographic depth pass fitted round the part of the view within the shadow distance,
// kept in two layers: a cached map of the casters that stay still, and a copy of it with the moving casters on top.
public sealed partial class RaylibRenderer
{
    private RenderProgram _depth = null!, _depthInstanced = null!;
    private uint _shadowFbo, _shadowTex;       // the map the lit programs read when moving casters are drawn in
    private uint _staticFbo, _staticTex;       // the static casters alone, kept across frames
    private uint _sampledShadowTex;            // whichever of the two this frame reads
    private int _shadowSize;
    private Matrix4x4 _lightViewProj, _lightView, _lightProj;
    private Vector3 _shadowCenter, _casterEye;
    private Vector3 _boxCenter;          // the sun's box centre in light space while it stays put
    private Quaternion _boxRotation;
    private float _boxTexel, _boxRadius;
    private float _shadowRadius;
    private float _depthRange = 1f, _texelWorld;
    private readonly List<Rendering.Renderer> _casters = new();
    private readonly List<Rendering.Renderer> _staticCasters = new();
    private readonly List<Rendering.Renderer> _movingCasters = new();

    /// <summary>Shadow frames a caster must stay unchanged before it counts as static again.</summary>
    private const int StillFramesToSettle = 30;

    /// <summary>Metres from the camera within which small props cast shadows.</summary>
    public float SmallCasterDistance { get; set; } = 25f;

    /// <summary>Off draws each shadow caster on its own.</summary>
    public bool InstanceShadowCasters { get; set; } = true;

    /// <summary>
    /// Keeps the static casters' shadow map across frames and draws only the moving ones (the runner, vehicles,
    /// platforms) over a copy of it; the sun's box then moves in coarse steps so the cached map survives a walking
    /// camera. Off draws every caster every time the map changes.
    /// </summary>
    public bool StaticShadowCache { get; set; } = true;

    /// <summary>Shadow casters drawn in the last frame.</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Of those, the ones that moved lately and are drawn over the cached static map.</summary>
    public int MovingShadowCasters { get; private set; }

    /// <summary>Times the static casters' map has been drawn again since the renderer started.</summary>
    public int StaticShadowRedraws { get; private set; }

    private void CreateShadowPrograms()
    {
        _depth = new RenderProgram("depth", "depth.vs", "depth.fs");
        _depthInstanced = new RenderProgram("depth instanced", "depth.vs", "depth.fs", "INSTANCED");
    }

    private void EnsureShadowMap(int size)
    {
        if (size == _shadowSize && _shadowFbo != 0) return;
        DisposeShadows();
        _shadowFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_shadowFbo);
        _shadowTex = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(_shadowFbo);
        _staticFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_staticFbo);
        _staticTex = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_staticFbo, _staticTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(_staticFbo);
        Rlgl.DisableFramebuffer();
        _shadowSize = size;
    }

    private void DisposeShadows()
    {
        _shadowSignature = 0; _staticSignature = 0;
        if (_staticFbo != 0) { Rlgl.UnloadFramebuffer(_staticFbo); _staticFbo = 0; }
        if (_staticTex != 0) { Rlgl.UnloadTexture(_staticTex); _staticTex = 0; }
        if (_shadowFbo != 0) { Rlgl.UnloadFramebuffer(_shadowFbo); _shadowFbo = 0; }
        if (_shadowTex != 0) { Rlgl.UnloadTexture(_shadowTex); _shadowTex = 0; }
        _shadowSize = 0;
    }

    private bool PrepareShadows(QCamera cam, Light sun)
    {
        ShadowCasters = 0; MovingShadowCasters = 0;
        float dist = MathF.Min(QualitySettings.shadowDistance, cam.farClipPlane);
        if (QualitySettings.shadows == ShadowQuality.Disable || sun.shadows == LightShadows.None || dist <= 0.5f || cam.targetTexture is { width: < 256 }) return false;
        int size = QualitySettings.ShadowMapSize;
        EnsureShadowMap(size);

        PrepareShadowMatrices(cam, sun);
        var center = _shadowCenter;
        float r = _shadowRadius;

        var planes = FrustumPlanes.FromViewProjection(_lightViewProj);
        _casters.Clear(); _staticCasters.Clear(); _movingCasters.Clear();
        var all = Renderers;
        float reach = dist + r;
        for (int i = 0; i < all.Count; i++)
        {
            var rend = all[i];
            if (!rend.castShadows || rend is not MeshRenderer mr) continue;
            var b = rend.bounds;
            if (Vector3.DistanceSquared(b.center, center) > (reach + b.extents.Length()) * (reach + b.extents.Length())) continue;
            // Small props throw shadows too small to see from afar; they cast only near the camera.
            if (MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z)) < smallPropSize
                && Vector3.DistanceSquared(b.center, _casterEye) > SmallCasterDistance * SmallCasterDistance) continue;
            if (!planes.Intersects(b)) continue;
            _casters.Add(rend);
            (IsSettled(mr) ? _staticCasters : _movingCasters).Add(rend);
        }
        ShadowCasters = _casters.Count;

        if (!StaticShadowCache)
        {
            ulong whole = ShadowSignature(size, _casters);
            _sampledShadowTex = _shadowTex;
            if (ReuseShadowMap && whole == _shadowSignature) { ShadowMapReused = true; return true; }
            _shadowSignature = whole;
            _staticSignature = 0;
            ShadowMapReused = false;
            DrawShadowMap(_shadowFbo, _casters, clear: true);
            return true;
        }

        MovingShadowCasters = _movingCasters.Count;
        ulong still = ShadowSignature(size, _staticCasters);
        bool redrawn = still != _staticSignature;
        if (redrawn)
        {
            _staticSignature = still;
            StaticShadowRedraws++;
            DrawShadowMap(_staticFbo, _staticCasters, clear: true);
        }
        if (_movingCasters.Count == 0)
        {
            // Nothing moves: the cached map is the frame's map, no copy needed.
            _sampledShadowTex = _staticTex;
            _shadowSignature = 0;
            ShadowMapReused = !redrawn;
            return true;
        }
        ulong frame = ShadowSignature(still, _movingCasters);
        _sampledShadowTex = _shadowTex;
        if (ReuseShadowMap && frame == _shadowSignature) { ShadowMapReused = true; return true; }
        _shadowSignature = frame;
        ShadowMapReused = false;
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, _staticFbo);
        BindFramebuffer(DrawFramebuffer, _shadowFbo);
        BlitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit);
        BindFramebuffer(Framebuffer, 0);
        DrawShadowMap(_shadowFbo, _movingCasters, clear: false);
        return true;
    }

    /// <summary>
    /// A caster counts as static once its transform and mesh have stayed as they were for a while; one that has
    /// never been seen before is taken as static, so a level's props land in the cached map on its first frame.
    /// </summary>
    private static bool IsSettled(MeshRenderer mr)
    {
        int tv = mr.Transform.Version, mv = mr.sharedMesh?.Version ?? 0;
        if (!mr.ShadowSeen)
        {
            mr.ShadowSeen = true;
            mr.ShadowTransformVersion = tv; mr.ShadowMeshVersion = mv;
            mr.ShadowStillFrames = StillFramesToSettle;
        }
        else if (tv != mr.ShadowTransformVersion || mv != mr.ShadowMeshVersion)
        {
            mr.ShadowTransformVersion = tv; mr.ShadowMeshVersion = mv;
            mr.ShadowStillFrames = 0;
        }
        else if (mr.ShadowStillFrames < StillFramesToSettle) mr.ShadowStillFrames++;
        return mr.ShadowStillFrames >= StillFramesToSettle;
    }

    private void DrawShadowMap(uint fbo, List<Rendering.Renderer> casters, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        int size = _shadowSize;
        var fb = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = fbo == _staticFbo ? _staticTex : _shadowTex, Width = size, Height = size, Mipmaps = 1 } };
        RL.BeginTextureMode(fb);
        if (clear) Rlgl.ClearScreenBuffers();
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawCasters(casters);
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        RL.EndTextureMode();
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments; these are the native rlgl entry points as built.
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int DepthBufferBit = 0x100;
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBindFramebuffer")]
    private static extern void BindFramebuffer(uint target, uint framebuffer);
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Keeps last frame's shadow map while the sun's box, the casters, their transforms and meshes are all as they
    /// were: a still view of a still scene then costs no shadow pass at all.
    /// </summary>
    public bool ReuseShadowMap { get; set; } = true;

    /// <summary>The last frame drew with the shadow map of a frame before it.</summary>
    public bool ShadowMapReused { get; private set; }

    private ulong _shadowSignature, _staticSignature;

    /// <summary>A digest of everything a shadow map of these casters depends on; equal digests mean an equal map.</summary>
    private ulong ShadowSignature(int size, List<Rendering.Renderer> casters) => ShadowSignature((ulong)size, casters);

    private ulong ShadowSignature(ulong seed, List<Rendering.Renderer> casters)
    {
        ulong h = 1469598103934665603UL;
        void Mix(ulong v) { h ^= v; h *= 1099511628211UL; h ^= h >> 29; }
        Mix(seed);
        var m = _lightViewProj;
        Mix(Bits(m.M11, m.M12)); Mix(Bits(m.M13, m.M14)); Mix(Bits(m.M21, m.M22)); Mix(Bits(m.M23, m.M24));
        Mix(Bits(m.M31, m.M32)); Mix(Bits(m.M33, m.M34)); Mix(Bits(m.M41, m.M42)); Mix(Bits(m.M43, m.M44));
        for (int i = 0; i < casters.Count; i++)
        {
            var r = (MeshRenderer)casters[i];
            Mix((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r) << 32 | (uint)r.Transform.Version);
            if (r.sharedMesh is { } mesh)
                Mix((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh) << 32 | (uint)mesh.Version);
        }
        return h == 0 ? 1 : h;
    }

    private static ulong Bits(float a, float b) => (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b);

    /// <summary>Fits the sun's orthographic box round the camera's view up to the shadow distance.</summary>
    private void PrepareShadowMatrices(QCamera cam, Light sun)
    {
        float dist = MathF.Min(QualitySettings.shadowDistance, cam.farClipPlane);
        int size = QualitySettings.ShadowMapSize;
        EnsureShadowMap(size);
        var fwd = cam.Transform.Forward;
        float halfH = MathF.Tan(cam.fieldOfView * 0.5f * MathEx.Deg2Rad) * dist;
        float halfW = halfH * cam.aspect;
        float r = MathF.Sqrt(dist * dist * 0.25f + halfH * halfH + halfW * halfW);
        var center = _eye + fwd * (dist * 0.5f);
        var sunDir = sun.Transform.Forward;
        var rot = MathEx.LookRotation(sunDir, MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

        var toLight = CameraProjection.View(Vector3.Zero, rot);
        var c = Vector3.Transform(center, toLight);
        float texel;
        if (StaticShadowCache)
        {
            // The box stays put until the view's centre has drifted half a step from it on some axis, and is made
            // larger by that half step so the view still fits: walking, turning and the camera's sway leave the
            // cached map of the static casters as it was most frames. It then moves to the view's centre rounded to
            // whole texels, so edges never crawl.
            // The view's reach changes with the field of view (the sprint widens it): the box keeps its size while
            // the reach stays within the last tenth below it.
            if (rot != _boxRotation || r > _boxRadius || r < _boxRadius * 0.9f) _boxRadius = r * 1.05f;
            r = _boxRadius;
            float grown = r * 1.125f;
            texel = 2f * grown / size;
            float half = 0.125f * r;
            if (rot != _boxRotation || texel != _boxTexel
                || MathF.Abs(c.X - _boxCenter.X) > half || MathF.Abs(c.Y - _boxCenter.Y) > half || MathF.Abs(c.Z - _boxCenter.Z) > half)
            {
                _boxCenter = new Vector3(MathF.Round(c.X / texel) * texel, MathF.Round(c.Y / texel) * texel, MathF.Round(c.Z / texel) * texel);
                _boxRotation = rot; _boxTexel = texel;
            }
            c = _boxCenter;
            r = grown;
            // Small props cast near the camera; the point they are measured from moves on in the same half steps.
            if (Vector3.DistanceSquared(_eye, _casterEye) > half * half) _casterEye = _eye;
        }
        else
        {
            // Move the box in whole texels so shadow edges do not crawl as the camera moves.
            texel = 2f * r / size;
            c.X = MathF.Round(c.X / texel) * texel; c.Y = MathF.Round(c.Y / texel) * texel;
            _casterEye = _eye;
        }
        Matrix4x4.Invert(toLight, out var fromLight);
        center = Vector3.Transform(c, fromLight);

        const float pullBack = 80f; // casters up to this far behind the view box (tall cranes, warehouses) still cast
        var lightPos = center - sunDir * (r + pullBack);
        _depthRange = 2f * r + pullBack;
        var view = CameraProjection.View(lightPos, rot);
        var proj = CameraProjection.OrthographicBox(r, r, 0f, _depthRange);
        _lightViewProj = view * proj;
        _lightView = view; _lightProj = proj;
        _texelWorld = texel;
        _shadowCenter = center; _shadowRadius = r;
    }

    private void DrawCasters(List<Rendering.Renderer> casters)
    {
        int n = 0;
        for (int i = 0; i < casters.Count; i++)
        {
            var mr = (MeshRenderer)casters[i];
            if (mr.sharedMesh is not { } mesh) continue;
            var gpu = _meshes.Get(mesh);
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                if (n == _items.Length) { Array.Resize(ref _items, n * 2); Array.Resize(ref _keys, n * 2); }
                _keys[n] = ((long)gpu.Id << 8) | (long)s;
                _items[n++] = new DrawItem { Renderer = mr, Part = gpu.Parts[s], Material = null! };
            }
        }
        Array.Sort(_keys, _items, 0, n);
        int a = 0;
        while (a < n)
        {
            int b = a + 1;
            while (b < n && _keys[b] == _keys[a]) b++;
            int count = b - a;
            if (count == 1 || !UseInstancing || !InstanceShadowCasters)
                for (int k = a; k < b; k++) { RL.DrawMesh(_items[k].Part, _depth.Material, Matrix4x4.Transpose(_items[k].Renderer.Transform.LocalToWorld)); CountTriangles(0, _items[k].Part, 1); _drawCallsThisFrame++; MaybeFlush(); }
            else
            {
                if (_instanceBuf.Length < count) Array.Resize(ref _instanceBuf, Math.Max(count, _instanceBuf.Length * 2));
                for (int k = 0; k < count; k++) _instanceBuf[k] = Matrix4x4.Transpose(_items[a + k].Renderer.Transform.LocalToWorld);
                RL.DrawMeshInstanced(_items[a].Part, _depthInstanced.Material, _instanceBuf, count);
                CountTriangles(0, _items[a].Part, count);
                ForgetInstanceAttributes(_items[a].Part);
                _drawCallsThisFrame++;
            }
            a = b;
        }
        for (int k = 0; k < n; k++) _items[k] = default;
    }

    private static bool IsSoft(Light sun) => sun.shadows == LightShadows.Soft && QualitySettings.shadows == ShadowQuality.All;

    private unsafe void SetShadowUniforms(RenderProgram p, bool on, Light? sun)
    {
        var maps = p.Material.Maps;
        if (!on || sun == null)
        {
            p.Set("shadowParams", Vector4.Zero);
            maps[1].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            return;
        }
        bool soft = IsSoft(sun);
        p.Set("shadowParams", new Vector4(soft ? 2 : 1, 1f / _shadowSize, sun.shadowStrength, sun.shadowBias / _depthRange));
        float dist = QualitySettings.shadowDistance;
        p.Set("shadowFade", new Vector4(dist, dist * 0.15f, _texelWorld / _depthRange, 0));
        p.Set("lightViewProj", _lightViewProj);
        p.Set("shadowNormalOffset", _texelWorld * (soft ? 2.0f : 1.2f));
        maps[1].Texture = new Texture2D { Id = _sampledShadowTex, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1 };
    }
}
