using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// The on-screen thumb stick: a finger that lands inside its rectangle steers the axes <see cref="horizontal"/>
/// and <see cref="vertical"/> (up the screen is positive) by how far it is from the centre, in shares of the
/// rectangle's half width, at most 1 in length; <see cref="knob"/> follows the finger inside the ring.
/// Lifecycle: registers its two <see cref="VirtualAxis"/> in OnEnable and takes them off screen in OnDisable
/// (a hidden stick reads 0); follows its finger every frame.
/// </summary>
public sealed class TouchStick : Component
{
    public string horizontal = "Horizontal";
    public string vertical = "Vertical";
    public RectTransform? knob;
    /// <summary>Deflections under this share of the radius read as 0, so a resting thumb does not creep.</summary>
    public float deadZone = 0.08f;
    private VirtualAxis? _h, _v;
    private int _finger = ScreenFingers.None;

    public Vector2 Value => new(_h?.Value ?? 0f, _v?.Value ?? 0f);

    public override void OnEnable() => Claim();

    // Code may rename the axes after the stick woke; the names are checked again every frame.
    private void Claim()
    {
        var controls = Runtime.Input.OnScreenControls;
        if (_h?.Name != horizontal)
        {
            if (_h != null) controls.Unregister(_h);
            controls.Register(_h = new VirtualAxis(horizontal));
        }
        if (_v?.Name != vertical)
        {
            if (_v != null) controls.Unregister(_v);
            controls.Register(_v = new VirtualAxis(vertical));
        }
    }

    public override void OnDisable()
    {
        Release();
        if (_h != null) Runtime.Input.OnScreenControls.Unregister(_h);
        if (_v != null) Runtime.Input.OnScreenControls.Unregister(_v);
        _h = _v = null;
    }

    public override void Update()
    {
        Claim();
        var rect = GetComponent<RectTransform>();
        if (rect == null || !ScreenFingers.Track(Runtime.Input, rect, ref _finger, out var at))
        {
            Release();
            return;
        }
        float radius = rect.rect.width / 2f;
        var d = Deflection(rect.ScreenToLocalPoint(at) - rect.rect.center, radius, deadZone);
        _h!.Value = d.X;
        _v!.Value = d.Y;
        if (knob != null) knob.anchoredPosition = new Vector2(d.X, -d.Y) * radius;
    }

    /// <summary>The axes for a finger at <paramref name="local"/> (y down) from the centre of a ring of that radius.</summary>
    public static Vector2 Deflection(Vector2 local, float radius, float deadZone)
    {
        if (!(radius > 0f)) return Vector2.Zero;
        var v = new Vector2(local.X, -local.Y) / radius;
        float len = v.Length();
        if (len <= deadZone) return Vector2.Zero;
        return len > 1f ? v / len : v;
    }

    private void Release()
    {
        _finger = ScreenFingers.None;
        if (_h != null) _h.Value = 0f;
        if (_v != null) _v.Value = 0f;
        if (knob != null) knob.anchoredPosition = Vector2.Zero;
    }
}
