using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A view into the world. Every enabled camera draws each frame, lowest <see cref="depth"/> first, into its
/// <see cref="targetTexture"/> or its <see cref="rect"/> of the screen, showing the layers in its
/// <see cref="cullingMask"/>. Lifecycle: registers with the <see cref="RenderWorld"/> while enabled.
/// The projections below are pure math and work without a renderer. Viewport points run 0..1 from the
/// lower-left corner; screen points are pixels from the lower-left corner; z is metres in front of the camera
/// (negative behind it).
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public bool orthographic;
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Bit n set: objects on layer n are drawn. All bits by default.</summary>
    public int cullingMask = -1;
    public ViewportRect rect = ViewportRect.Full;
    public RenderTexture? targetTexture;
    /// <summary>Set when an effect or component needs the scene depth (fog planes, depth of field).</summary>
    public bool depthTextureMode;
    /// <summary>Aspect ratio override; 0 follows the pixel rectangle.</summary>
    public float aspectOverride;

    internal int WorldIndex = -1;

    public static Camera? Main(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        if (world != null) return world.MainCamera;
        Camera? best = null;
        foreach (var c in runtime.Scenes.FindObjectsOfType<Camera>())
            if (c.IsActiveAndEnabled && c.CompareTag("MainCamera") && (best == null || c.depth < best.depth)) best = c;
        return best;
    }

    public bool ShowsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    // ---- sizes -----------------------------------------------------------------------------------
    public int TargetWidth => targetTexture?.width ?? Screen.width;
    public int TargetHeight => targetTexture?.height ?? Screen.height;

    public ViewportRect pixelRect
    {
        get
        {
            var r = ClampedRect;
            return new ViewportRect(r.x * TargetWidth, r.y * TargetHeight, r.width * TargetWidth, r.height * TargetHeight);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));
    public float aspect => aspectOverride > 0 ? aspectOverride : (float)pixelWidth / pixelHeight;

    private ViewportRect ClampedRect
    {
        get
        {
            float x0 = Math.Clamp(rect.x, 0, 1), y0 = Math.Clamp(rect.y, 0, 1);
            float x1 = Math.Clamp(rect.x + rect.width, 0, 1), y1 = Math.Clamp(rect.y + rect.height, 0, 1);
            return new ViewportRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }

    // ---- matrices --------------------------------------------------------------------------------
    public Matrix4x4 worldToCameraMatrix => CameraProjection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 projectionMatrix => orthographic
        ? CameraProjection.Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : CameraProjection.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    // ---- projections -----------------------------------------------------------------------------
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 vp)
    {
        var r = pixelRect;
        return new Vector3(r.x + vp.X * r.width, r.y + vp.Y * r.height, vp.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / MathF.Max(1, r.width), (screen.Y - r.y) / MathF.Max(1, r.height), screen.Z);
    }

    /// <summary>The world point seen at viewport (x, y), z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float sx = vp.X * 2f - 1f, sy = vp.Y * 2f - 1f;
        Vector3 local;
        if (orthographic) local = new Vector3(sx * orthographicSize * aspect, sy * orthographicSize, vp.Z);
        else
        {
            float h = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad) * vp.Z;
            local = new Vector3(sx * h * aspect, sy * h, vp.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through the viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 vp)
    {
        var near = ViewportToWorldPoint(new Vector3(vp.X, vp.Y, nearClipPlane));
        if (orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Draws this camera now (for a probe or a screenshot); nothing happens without a renderer.</summary>
    public bool Render()
    {
        if (RenderBackend.Current is not { } b) return false;
        b.RenderCamera(this);
        return true;
    }

    public override void OnEnable() => RenderWorld.Of(Runtime)?.Add(this);
    public override void OnDisable() => RenderWorld.Of(Runtime)?.Remove(this);
}
