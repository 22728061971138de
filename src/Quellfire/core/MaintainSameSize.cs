using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.core;

/// <summary>
/// Keeps a world-space marker readable from any distance: it scales with the distance to the camera
/// (never below <see cref="minSize"/>), raises its <see cref="child"/> on a pole that grows once the camera
/// is farther than <see cref="minDistance"/>.x, turns its back to the camera about the vertical axis, and
/// stretches its pole <see cref="line"/> from itself to the child.
/// Lifecycle: every frame in LateUpdate, after the camera has moved.
/// </summary>
public sealed class MaintainSameSize : Component
{
    public float size = 0.5f;
    public float minSize = 0.5f;
    public float height = 5f;
    public Vector2 minMaxHeight = new(5, 25);
    public Vector2 minDistance = new(10, 40);
    public float width = 1f;
    /// <summary>The viewing camera; the main camera when unset.</summary>
    public Camera? cam;
    public SceneObject? child;
    public LineRenderer? line;

    public override void LateUpdate()
    {
        var camera = cam != null && cam.IsAlive ? cam : Camera.Main(Runtime);
        if (camera == null) return;
        var p = Transform.Position;
        var c = camera.Transform.Position;
        float d = Vector3.Distance(c, p);
        float k = d * 0.05f;

        float s = MathF.Max(k * size, minSize);
        Transform.LocalScale = new Vector3(s, s, s);

        float t = minDistance.Y > 0 ? Math.Clamp(MathF.Max(d - minDistance.X, 0f) / minDistance.Y, 0f, 1f) : 1f;
        float h = Math.Clamp(size * height * t, minMaxHeight.X, MathF.Max(minMaxHeight.X, minMaxHeight.Y));
        if (child != null) child.Transform.LocalPosition = new Vector3(0, h, 0);

        var away = p - c;
        away.Y = 0;
        if (away.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(away);

        if (line != null)
        {
            if (line.positionCount != 2) line.positionCount = 2;
            line.SetPosition(0, p);
            line.SetPosition(1, child != null ? child.Transform.Position : p);
            line.widthMultiplier = k * width;
        }
    }
}
