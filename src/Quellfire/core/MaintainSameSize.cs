using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.core;

/// <summary>
/// Keeps a world-space marker readable from any distance: it scales with the distance to the camera
/// (never below <see cref="minSize"/>), raises its <see cref="child"/> on a pole that grows once the camera
/// is farther than <see cref="minDistance"/>.x, turns its back to the camera about the vertical axis, and
/// reports the pole's two ends and width for a line to draw.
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
    /// <summary>The viewing camera's placement; the object tagged "MainCamera" when unset.</summary>
    public Transform? cam;
    public SceneObject? child;
    /// <summary>The pole's line, once the game has line renderers; its ends and width are in <see cref="LineStart"/>, <see cref="LineEnd"/>, <see cref="LineWidth"/>.</summary>
    public Component? line;

    public Vector3 LineStart { get; private set; }
    public Vector3 LineEnd { get; private set; }
    public float LineWidth { get; private set; }

    public override void LateUpdate()
    {
        var camera = cam ?? FindMainCamera();
        if (camera == null) return;
        var p = Transform.Position;
        var c = camera.Position;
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

        LineStart = p;
        LineEnd = child != null ? child.Transform.Position : p;
        LineWidth = k * width;
    }

    private Transform? FindMainCamera()
    {
        var roots = Runtime.Scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindTagged(roots[i].Transform);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Transform? FindTagged(Transform t)
    {
        if (t.SceneObject.Tag == "MainCamera" && t.SceneObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i)) is { } hit) return hit;
        return null;
    }
}
