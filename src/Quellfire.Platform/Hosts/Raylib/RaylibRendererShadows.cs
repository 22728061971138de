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

// The sun's shadow map: one orthographic depth pass fitted round the part of the view within the shadow distance.
public sealed partial class RaylibRenderer
{
    private RenderProgram _depth = null!, _depthInstanced = null!;
    private uint _shadowFbo, _shadowTex;
    private int _shadowSize;
    private Matrix4x4 _lightViewProj, _lightView, _lightProj;
    private Vector3 _shadowCenter;
    private float _shadowRadius;
    private float _depthRange = 1f, _texelWorld;
    private readonly List<Rendering.Renderer> _casters = new();

    /// <summary>Metres from the camera within which small props cast shadows.</summary>
    public float SmallCasterDistance { get; set; } = 25f;

    /// <summary>Off draws each shadow caster on its own.</summary>
    public bool InstanceShadowCasters { get; set; } = true;

    /// <summary>Shadow casters drawn in the last frame.</summary>
    public int ShadowCasters { get; private set; }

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
        Rlgl.DisableFramebuffer();
        _shadowSize = size;
    }

    private void DisposeShadows()
    {
        _shadowSignature = 0;
        if (_shadowFbo != 0) { Rlgl.UnloadFramebuffer(_shadowFbo); _shadowFbo = 0; }
        if (_shadowTex != 0) { Rlgl.UnloadTexture(_shadowTex); _shadowTex = 0; }
        _shadowSize = 0;
    }

    private bool PrepareShadows(QCamera cam, Light sun)
    {
        ShadowCasters = 0;
        float dist = MathF.Min(QualitySettings.shadowDistance, cam.farClipPlane);
        if (QualitySettings.shadows == ShadowQuality.Disable || sun.shadows == LightShadows.None || dist <= 0.5f || cam.targetTexture is { width: < 256 }) return false;
        int size = QualitySettings.ShadowMapSize;
        EnsureShadowMap(size);

        PrepareShadowMatrices(cam, sun);
        var center = _shadowCenter;
        float r = _shadowRadius;

        var planes = FrustumPlanes.FromViewProjection(_lightViewProj);
        _casters.Clear();
        var all = Renderers;
        float reach = dist + r;
        for (int i = 0; i < all.Count; i++)
        {
            var rend = all[i];
            if (!rend.castShadows || rend is not MeshRenderer) continue;
            var b = rend.bounds;
            if (Vector3.DistanceSquared(b.center, center) > (reach + b.extents.Length()) * (reach + b.extents.Length())) continue;
            // Small props throw shadows too small to see from afar; they cast only near the camera.
            if (MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z)) < smallPropSize
                && Vector3.DistanceSquared(b.center, _eye) > SmallCasterDistance * SmallCasterDistance) continue;
            if (!planes.Intersects(b)) continue;
            _casters.Add(rend);
        }
        ShadowCasters = _casters.Count;

        ulong signature = ShadowSignature(size);
        if (ReuseShadowMap && signature == _shadowSignature) { ShadowMapReused = true; return true; }
        _shadowSignature = signature;
        ShadowMapReused = false;

        Rlgl.DrawRenderBatchActive();
        var fb = new RenderTexture2D { Id = _shadowFbo, Texture = new Texture2D { Id = _shadowTex, Width = size, Height = size, Mipmaps = 1 } };
        RL.BeginTextureMode(fb);
        Rlgl.ClearScreenBuffers();
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawCasters();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        RL.EndTextureMode();
        return true;
    }

    /// <summary>
    /// Keeps last frame's shadow map while the sun's box, the casters, their transforms and meshes are all as they
    /// were: a still view of a still scene then costs no shadow pass at all.
    /// </summary>
    public bool ReuseShadowMap { get; set; } = true;

    /// <summary>The last frame drew with the shadow map of a frame before it.</summary>
    public bool ShadowMapReused { get; private set; }

    private ulong _shadowSignature;

    /// <summary>A digest of everything the shadow map depends on; equal digests mean an equal map.</summary>
    private ulong ShadowSignature(int size)
    {
        ulong h = 1469598103934665603UL;
        void Mix(ulong v) { h ^= v; h *= 1099511628211UL; h ^= h >> 29; }
        Mix((ulong)size);
        var m = _lightViewProj;
        Mix(Bits(m.M11, m.M12)); Mix(Bits(m.M13, m.M14)); Mix(Bits(m.M21, m.M22)); Mix(Bits(m.M23, m.M24));
        Mix(Bits(m.M31, m.M32)); Mix(Bits(m.M33, m.M34)); Mix(Bits(m.M41, m.M42)); Mix(Bits(m.M43, m.M44));
        for (int i = 0; i < _casters.Count; i++)
        {
            var r = (MeshRenderer)_casters[i];
            Mix((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r) << 32 | (uint)r.Transform.Version);
            if (r.sharedMesh is { } mesh)
                Mix((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh) << 32 | (uint)mesh.Version);
        }
        return h;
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

        // Move the box in whole texels so shadow edges do not crawl as the camera moves.
        float texel = 2f * r / size;
        var toLight = CameraProjection.View(Vector3.Zero, rot);
        var c = Vector3.Transform(center, toLight);
        c.X = MathF.Round(c.X / texel) * texel; c.Y = MathF.Round(c.Y / texel) * texel;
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

    private void DrawCasters()
    {
        int n = 0;
        for (int i = 0; i < _casters.Count; i++)
        {
            var mr = (MeshRenderer)_casters[i];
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
        maps[1].Texture = new Texture2D { Id = _shadowTex, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1 };
    }
}
