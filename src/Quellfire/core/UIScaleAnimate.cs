using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.core;

/// <summary>
/// Eases a UI element's scale toward <see cref="end"/> while <see cref="animate"/> is set (scene events
/// set it) and back toward <see cref="start"/> otherwise, on game time.
/// Lifecycle: finds its own rectangle on Awake; eases in Update.
/// </summary>
public sealed class UIScaleAnimate : Component
{
    public Vector2 start = Vector2.One;
    public Vector2 end = new(2, 2);
    public float speed = 4f;
    public bool animate;
    public RectTransform? trans;

    public override void Awake() => trans ??= GetComponent<RectTransform>();

    public override void Update()
    {
        if (trans == null) return;
        var target = animate ? end : start;
        float k = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        trans.localScale = Vector2.Lerp(trans.localScale, target, k);
    }
}
