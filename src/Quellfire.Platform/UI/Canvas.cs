using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// The root of one screen's UI, drawn in screen space over the 3D view. Canvases draw in ascending
/// <see cref="sortingOrder"/> (ties: the order they were enabled); inside one, elements draw in tree order
/// (later siblings on top), and hit tests go the other way. The canvas's own rect is the window in
/// canvas units: window pixels divided by <see cref="ScaleFactor"/>.
/// Lifecycle: registers with the <see cref="UiSystem"/> in OnEnable and leaves in OnDisable; needs a
/// <see cref="RectTransform"/> on the same object (added on Awake if missing).
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 matches width, 1 matches height, between blends them logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    public float ScaleFactor { get; private set; } = 1f;
    public RectTransform Rect { get; private set; } = null!;
    internal int EnableSerial;

    public override void Awake()
    {
        Rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    public override void OnEnable() => Runtime.GetSystem<UiSystem>()?.Register(this);
    public override void OnDisable() => Runtime.GetSystem<UiSystem>()?.Unregister(this);

    internal void UpdateScale(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            ScaleFactor = 1f;
            return;
        }
        float lw = MathF.Log2(screen.X / referenceResolution.X), lh = MathF.Log2(screen.Y / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        ScaleFactor = MathF.Pow(2f, lw + (lh - lw) * m);
        if (!(ScaleFactor > 0f) || float.IsInfinity(ScaleFactor)) ScaleFactor = 1f;
    }
}
