using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Events;

namespace Quellfire.core;

/// <summary>
/// Grows a UI element toward <see cref="size"/> while the pointer is over it and back to normal when it
/// leaves. Eases on real time, so menus keep breathing while the game is paused.
/// Lifecycle: finds its own rectangle on Awake; pointer enter/exit set <see cref="click"/>; eases in Update.
/// </summary>
public sealed class UIAnimate : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Vector3 size = Vector3.One;
    public float animateTime;
    public bool click;
    public RectTransform? trans;

    public override void Awake() => trans ??= GetComponent<RectTransform>();

    public void OnPointerEnter(PointerEventData e) => click = true;
    public void OnPointerExit(PointerEventData e) => click = false;

    public override void Update()
    {
        if (trans == null) return;
        var target = click ? size : Vector3.One;
        float k = Math.Clamp(animateTime * Time.UnscaledDeltaTime, 0f, 1f);
        trans.Transform.LocalScale = Vector3.Lerp(trans.Transform.LocalScale, target, k);
    }
}
