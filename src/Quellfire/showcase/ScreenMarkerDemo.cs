using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Showcase;

/// <summary>
/// Keeps a UI marker on a world target: on the target while it is on screen, and on the screen's border
/// pointing toward it when it is off screen or behind the camera. Shows the marker helpers at work.
/// </summary>
public sealed class ScreenMarkerDemo : Component
{
    public Transform? target;
    public Camera? cam;
    public float margin = 60f;
    public Color onScreenColor = new(1f, 1f, 1f, 1f);
    public Color offScreenColor = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>Where the marker was put this frame, in screen pixels from the lower left, and whether it was on the edge.</summary>
    public Vector2 screenPoint;
    public bool onEdge;
    public float angleDegrees;

    private RectTransform? _rect;
    private Image? _image;

    public override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _image = GetComponent<Image>();
        cam ??= Camera.Main(Runtime);
    }

    public override void LateUpdate()
    {
        if (target == null || cam == null || _rect == null) return;
        var size = new Vector2(Screen.width, Screen.height);
        var sp = Utils.GetScreenPosition(cam, target.Position);
        float angle = 0f;
        onEdge = !Utils.IsTargetVisible(sp, size);
        if (onEdge)
        {
            var centre = new Vector3(size / 2f, 0f);
            var bounds = new Vector3(size.X / 2f - margin, size.Y / 2f - margin, 0f);
            Utils.GetArrowIndicatorPositionAndAngle(ref sp, ref angle, centre, bounds);
        }
        screenPoint = new Vector2(sp.X, sp.Y);
        angleDegrees = angle * MathEx.Rad2Deg;

        // UI runs y down from the top left, in canvas units.
        float scale = _rect.Canvas?.ScaleFactor ?? 1f;
        _rect.anchorMin = _rect.anchorMax = Vector2.Zero;
        _rect.anchoredPosition = new Vector2(sp.X, size.Y - sp.Y) / scale;
        _rect.localRotation = -angleDegrees;
        if (_image != null) _image.color = onEdge ? offScreenColor : onScreenColor;
    }
}
