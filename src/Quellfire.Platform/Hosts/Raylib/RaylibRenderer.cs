/*
 * Turns the scene's cameras, lights and render settings into GL work, one camera at a time.
 * BeginPresentedFrame applies window settings as the frame opens; Draw then passes each camera to
 * RenderCameraNow, which RenderCamera also uses for single requests. That method leaves the
 * camera's matrices, eye and frustum in fields, prepares shadows, opens and clears the target, and
 * only then gathers the uniform values, because lamp selection reads those fields. Programs pick
 * the values up through UseFrame, which compares stamps to avoid sending them twice. Until
 * Attached has compiled the basic lit programs, no camera is drawn.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using CameraProjection = Quellfire.Platform.Rendering.CameraProjection;
using Texture2D = Raylib_cs.Texture2D;
using Shader = Quellfire.Platform.Rendering.Shader;
using QRenderTexture = Quellfire.Platform.Rendering.RenderTexture;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// The GL renderer: draws every enabled camera in depth order with the sun's shadow map, sky, lit and
/// instanced opaque meshes, water, transparent meshes, particles and lines, then the camera's post effects.
/// Lifecycle: installed once after the window opens (<see cref="RaylibRendering.Install"/>); compiles its
/// programs on attaching and frees every GPU resource at shutdown. Nothing here allocates per frame once
/// the scene's meshes, textures and targets are uploaded.
/// </summary>
public sealed partial class RaylibRenderer : RenderWorld, IRenderBackend
{
    private readonly RenderMeshCache _meshes = new();
    private readonly RenderTextureCache _textures = new();
    private RenderProgram _unlit = null!, _sky = null!, _water = null!;
    /// <summary>
    /// Set by Attached once both fallback lit programs are valid; while it is false, Draw and
    /// RenderCamera return without drawing.
    /// </summary>
    private bool _ready;

    private readonly List<Rendering.Renderer> _visible = new();
    private readonly List<Rendering.Renderer> _transparent = new();

    /// <summary>Draw calls issued in the last frame (instanced batches count once).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Meshes drawn through instanced batches in the last frame.</summary>
    public int InstancedMeshes { get; private set; }
    public int VisibleRenderers { get; private set; }
    /// <summary>
    /// Running counts that Draw zeroes, the cameras add to, and Draw copies to the public
    /// properties at the end, so readers never see a half-counted frame.
    /// </summary>
    private int _drawCallsThisFrame, _instancedThisFrame, _visibleThisFrame;

    /// <summary>Off draws every mesh on its own, for comparison.</summary>
    public bool UseInstancing { get; set; } = true;

    /// <summary>Textures blend between mipmap levels (see <see cref="RenderTextureCache.BlendMipmaps"/>).</summary>
    public bool BlendMipmaps { get => _textures.BlendMipmaps; set => _textures.BlendMipmaps = value; }

    protected internal override void Attached()
    {
        base.Attached();
        _unlit = new RenderProgram("unlit", "lit.vs", "unlit.fs");
        _sky = new RenderProgram("sky", "sky.vs", "sky.fs");
        _water = new RenderProgram("water", "lit.vs", "water.fs");
        CreateShadowPrograms();
        CreateEffectPrograms();
        // These two variants are the ones LitFor falls back to when a leaner one fails to compile,
        // so they are built up front and decide whether drawing is possible at all.
        _ready = LitVariant(LitFeatures.Instanced | LitFeatures.FogAnyMode).Valid && LitVariant(LitFeatures.FogAnyMode).Valid;
        if (!_ready) Runtime.Log.Error("The lit shader did not compile; the 3D view stays empty.");
        RenderBackend.Current = this;
    }

    /// <summary>
    /// Shadows and effects go before the texture cache, since DisposeEffects hands its scene target
    /// back to that cache.
    /// </summary>
    protected internal override void Shutdown()
    {
        // Clears the global only if it still points here, so a backend installed later is left in
        // place.
        if (RenderBackend.Current == this) RenderBackend.Current = null;
        DisposeShadows();
        DisposeEffects();
        _meshes.Dispose();
        _textures.Dispose();
        DisposeLitVariants();
        // The null checks let shutdown run even if Attached never created the programs.
        foreach (var p in new[] { _unlit, _sky, _water }) p?.Dispose();
    }

    /// <summary>
    /// The last values given to raylib. The starting values differ from ordinary settings, so the
    /// first frame applies both; afterwards only a change reaches the window.
    /// </summary>
    private int _appliedVsync = -1, _appliedFps = int.MinValue;

    /// <summary>Called by the presenter right after the frame opens.</summary>
    internal void BeginPresentedFrame()
    {
        // Read again each frame so that a window resized by the user is picked up before any
        // camera works out its rectangle.
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (QualitySettings.targetFrameRate != _appliedFps)
        {
            _appliedFps = QualitySettings.targetFrameRate;
            // Raylib takes 0 as no frame limit, so a negative target such as -1 becomes unlimited.
            RL.SetTargetFPS(Math.Max(0, _appliedFps));
        }
        if (QualitySettings.vSyncCount != _appliedVsync)
        {
            _appliedVsync = QualitySettings.vSyncCount;
            if (_appliedVsync > 0) RL.SetWindowState(ConfigFlags.VSyncHint); else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Milliseconds the last frame spent issuing its drawing (not waiting for the picture to finish).</summary>
    public double DrawMilliseconds { get; private set; }
    /// <summary>Of <see cref="DrawMilliseconds"/>, the part spent on the shadow pass of the last camera.</summary>
    public double ShadowMilliseconds { get; private set; }
    private readonly System.Diagnostics.Stopwatch _drawClock = new();

    /// <summary>
    /// Cameras run in the order of CamerasByDepth, so a later one draws over an earlier one where
    /// their rectangles overlap.
    /// </summary>
    protected internal override void Draw()
    {
        if (!_ready) return;
        _drawClock.Restart();
        _drawCallsThisFrame = 0; _instancedThisFrame = 0; _visibleThisFrame = 0;
        var cams = CamerasByDepth;
        for (int i = 0; i < cams.Count; i++) RenderCameraNow(cams[i]);
        DrawCalls = _drawCallsThisFrame; InstancedMeshes = _instancedThisFrame; VisibleRenderers = _visibleThisFrame;
        DrawMilliseconds = _drawClock.Elapsed.TotalMilliseconds;
    }

    // ---- IRenderBackend -------------------------------------------------------------------------
    public void RenderCamera(QCamera camera) { if (_ready) RenderCameraNow(camera); }

    public bool ReadPixels(QRenderTexture? source, int x, int y, int width, int height, byte[] rgba)
    {
        // Raylib queues its own shapes and quads; they must be drawn now or the pixels read back
        // would lack them.
        Rlgl.DrawRenderBatchActive();
        return _textures.Read(source == null ? null : _textures.Target(source), x, y, width, height, rgba);
    }

    public bool Create(QRenderTexture target) { _textures.Target(target); return true; }
    public void Release(QRenderTexture target) => _textures.Release(target);

    /// <summary>
    /// Fullscreen is toggled first and a size is set only for a window. The size is then read back
    /// from raylib, as the one obtained may differ from the one asked for.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen != RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        if (!fullScreen) RL.SetWindowSize(width, height);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    // ---- one camera -----------------------------------------------------------------------------
    private Matrix4x4 _view, _proj, _viewProj;
    /// <summary>
    /// View state of the camera being drawn, overwritten by each RenderCameraNow; UseFrame and
    /// GatherLamps read it, so it must be set before SetFrameUniforms.
    /// </summary>
    private Vector3 _eye;
    private FrustumPlanes _viewPlanes;

    /// <summary>
    /// A camera with a target texture draws there without post effects, scaling or overlays. A
    /// screen camera draws straight into its rectangle, or through the scene target and Composite
    /// when an effect is on or the scale is not 100.
    /// </summary>
    private void RenderCameraNow(QCamera cam)
    {
        var rect = cam.pixelRect;
        if (rect.width < 1 || rect.height < 1) return;
        var effects = CameraEffects.Of(cam);
        bool toScreen = cam.targetTexture == null;
        // Raylib fixes the window's multisampling when the window opens, so anti-aliasing chosen later is done by
        // drawing the view larger and filtering it down on the way to the screen.
        int aa = QualitySettings.antiAliasing;
        // Percent of the rectangle's width and height, from 10 to 200. For example, renderScale 75
        // with antiAliasing 4 gives 75 * 200 / 100 = 150, and 100 with antiAliasing 2 also gives
        // 150.
        int scale = Math.Clamp(QualitySettings.renderScale, 10, 100) * (aa >= 4 ? 200 : aa >= 2 ? 150 : 100) / 100;
        bool offscreen = toScreen && (effects.AnyOn || scale != 100);

        _eye = cam.Transform.Position;
        _view = cam.worldToCameraMatrix;
        _proj = cam.projectionMatrix;
        // System.Numerics multiplies row vectors, so view comes before projection; the matrices
        // are transposed when handed to Rlgl below.
        _viewProj = _view * _proj;
        _viewPlanes = FrustumPlanes.FromViewProjection(_viewProj);

        var sun = Sun;
        long t0 = _drawClock.ElapsedTicks;
        PhaseStart();
        // Comes before the camera's own target is opened, because raylib's texture modes do not
        // nest.
        bool shadows = sun != null && PrepareShadows(cam, sun);
        PhaseEnd(0);
        // The clock keeps running through the whole draw, so the pass is measured as a difference
        // of ticks.
        ShadowMilliseconds = (_drawClock.ElapsedTicks - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

        RenderTextureCache.GpuTarget? target = null;
        int vx, vy, vw, vh;
        if (!toScreen)
        {
            target = _textures.Target(cam.targetTexture!);
            vx = (int)rect.x; vy = (int)rect.y; vw = (int)rect.width; vh = (int)rect.height;
        }
        else if (offscreen)
        {
            // An 800 pixel wide rectangle at scale 150 gives a target 1200 wide; the floor of 1
            // keeps a tiny view at a low scale from asking for an empty texture.
            vw = Math.Max(1, (int)(rect.width * scale / 100)); vh = Math.Max(1, (int)(rect.height * scale / 100));
            target = SceneTarget(vw, vh);
            vx = 0; vy = 0;
        }
        else { vx = (int)rect.x; vy = (int)rect.y; vw = (int)rect.width; vh = (int)rect.height; }

        // Sends out anything still queued, so that it lands in the target it was meant for and not
        // in the one bound next.
        Rlgl.DrawRenderBatchActive();
        if (target != null) RL.BeginTextureMode(target.Target);
        // Must follow BeginTextureMode, which sets the viewport to the whole texture.
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh);

        // This camera is a dummy: the call is needed for raylib's 3D state and matrix stack, and
        // the next two lines replace its matrices with the real ones.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(sun, shadows);
        // Restarts the phase clock so the set-up since the shadow pass is not charged to the first
        // drawing pass.
        PhaseStart();
        DrawScene(cam, withSky: cam.clearFlags == CameraClearFlags.Skybox);
        DrawParticlesAndLines(cam);
        PhaseEnd(4);

        RL.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        if (target != null) RL.EndTextureMode();
        else Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());

        // Composite calls DrawOverlays itself, so the overlays are drawn once on either path.
        if (offscreen) Composite(cam, effects, target!, rect);
        else if (toScreen) DrawOverlays(cam, effects, rect);
        PhaseEnd(5);
    }

    /// <summary>
    /// The scissor is needed because a GL clear ignores the viewport; without it, a camera covering
    /// part of the window would wipe the others. Clear flags outside the switch clear nothing.
    /// </summary>
    private void Clear(QCamera cam, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.fog ? RenderSettings.fogColor : cam.backgroundColor;
        var (r, g, b, a) = bg.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                // The colour fill is left out when SkyCoversView reports true, as the sky will
                // paint those pixels anyway.
                RaylibRenderGl.ClearDepthStencil(color: !SkyCoversView(cam));
                break;
            case CameraClearFlags.Depth:
                // Keeps the colours already there, so this camera's picture goes over the earlier
                // ones.
                RaylibRenderGl.ClearDepthStencil(color: false);
                break;
        }
        Rlgl.DisableScissorTest();
    }

    // What every program of a frame reads, gathered once by SetFrameUniforms and handed to each program the
    // first time the frame uses it (see UseFrame).
    private Vector3 _fSunDir;
    private Rendering.Color _fSunCol, _fAmb, _fGround, _fSkyTop, _fSkyHor, _fSkyGround;
    private Vector4 _fFogOn, _fFogParams;
    private float _fTime, _fReflectionPower;
    private bool _fShadows;
    private Light? _fSun;
    private int _fLampCount, _frameStamp;

    private void SetFrameUniforms(Light? sun, bool shadows)
    {
        // Rises for each camera, not once per presented frame, so every program counts as stale
        // when the eye, lamps or shadows may have changed.
        _frameStamp++;
        _fSun = sun; _fShadows = shadows;
        // Without a sun the light is black but still has a valid direction, straight down.
        _fSunDir = sun != null ? sun.Transform.Forward : new Vector3(0, -1, 0);
        _fSunCol = sun != null ? sun.color * sun.intensity : Rendering.Color.black;
        _fAmb = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        _fGround = RenderSettings.ambientGroundColor * RenderSettings.ambientIntensity;
        var fog = RenderSettings.fogColor;
        // The fourth component is the fog switch, 1 or 0.
        _fFogOn = new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1 : 0);
        _fFogParams = new Vector4((int)RenderSettings.fogMode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var sky = RenderSettings.skybox;
        _fSkyTop = sky?.GetColor("_SkyTop") ?? new Rendering.Color(0.3f, 0.52f, 0.8f);
        _fSkyHor = sky?.GetColor("_SkyHorizon") ?? new Rendering.Color(0.78f, 0.86f, 0.93f);
        _fSkyGround = sky?.GetColor("_GroundColor") ?? new Rendering.Color(0.36f, 0.37f, 0.38f);
        if (sky != null)
        {
            // At 0 the clear sky colours stay, at 1 the cloudy ones replace them, and 0.5 is
            // halfway; the ground colour is not blended.
            float blend = sky.GetFloat("_Blend");
            _fSkyTop = Rendering.Color.Lerp(_fSkyTop, sky.GetColor("_CloudyTop"), blend);
            _fSkyHor = Rendering.Color.Lerp(_fSkyHor, sky.GetColor("_CloudyHorizon"), blend);
        }
        _fTime = (float)Runtime.Time.ScaledTime;
        _fReflectionPower = Shader.GetGlobalFloat("_ReflectionPower");
        _fLampCount = GatherLamps();
        _fFogFeatures = FogFeatures();
        // These three are filled at once; lit variants get theirs when LitFor first picks them.
        UseFrame(_unlit); UseFrame(_sky); UseFrame(_water);
    }

    /// <summary>Hands the frame's values to <paramref name="p"/> unless it already has them.</summary>
    private RenderProgram UseFrame(RenderProgram p)
    {
        if (p.FrameStamp == _frameStamp) return p;
        p.FrameStamp = _frameStamp;
        p.Set("viewPos", _eye);
        p.Set("sunDir", _fSunDir);
        p.SetRgb("sunColor", _fSunCol);
        p.SetRgb("ambientSky", _fAmb);
        p.SetRgb("ambientGround", _fGround);
        p.Set("fogColor", _fFogOn);
        p.Set("fogParams", _fFogParams);
        p.SetRgb("skyTop", _fSkyTop);
        p.SetRgb("skyHorizon", _fSkyHor);
        p.SetRgb("groundColor", _fSkyGround);
        p.Set("time", _fTime);
        p.Set("_ReflectionPower", _fReflectionPower);
        if (p.Lit)
        {
            SetShadowUniforms(p, _fShadows, _fSun);
            // No real mask is -1, so SetLamps cannot skip the upload. Mask bits index _lampPos,
            // which is refilled per camera, so an equal mask from before may mean other lamps.
            p.LampMask = -1;
            SetLamps(p, 0);
        }
        return p;
    }

    private readonly Vector4[] _lampPos = new Vector4[MaxLamps], _lampColor = new Vector4[MaxLamps];

    /// <summary>
    /// Keeps the first MaxLamps point lights that pass both tests, in the order of Lights and not
    /// by distance. A lamp of range 10 is dropped when it is more than 50 units from the eye.
    /// </summary>
    private int GatherLamps()
    {
        int n = 0;
        var lights = Lights;
        for (int i = 0; i < lights.Count && n < MaxLamps; i++)
        {
            var l = lights[i];
            if (l.kind != LightType.Point) continue;
            var pos = l.Transform.Position;
            // Every lamp costs every lit pixel, so only those that light something near the camera and in view count.
            if (Vector3.DistanceSquared(pos, _eye) > (l.range + 40f) * (l.range + 40f)) continue;
            if (!_viewPlanes.Intersects(new Bounds(pos, new Vector3(l.range * 2f)))) continue;
            // The slot n is also the lamp's bit in the masks LampMask builds, and w carries the
            // range for its sphere test.
            _lampPos[n] = new Vector4(pos, l.range);
            var c = l.color * l.intensity;
            _lampColor[n] = new Vector4(c.r, c.g, c.b, 1);
            n++;
        }
        return n;
    }
}
