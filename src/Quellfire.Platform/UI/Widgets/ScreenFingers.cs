using System.Numerics;
using Quellfire.Platform.Input;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// The fingers an on-screen control can follow: every touch, and the left mouse button as one more finger
/// (so the controls can be tried at a desk). Each control keeps the one finger that landed on it, so a thumb
/// on the stick and another on "Jump" never steal from each other.
/// </summary>
internal static class ScreenFingers
{
    public const int None = int.MinValue;
    private const int MouseFinger = -1;

    /// <summary>
    /// Keeps <paramref name="finger"/> while it stays down, else takes a finger that lands inside
    /// <paramref name="rect"/> this frame. False (and <paramref name="finger"/> = <see cref="None"/>) when none is held.
    /// </summary>
    public static bool Track(InputSystem input, RectTransform rect, ref int finger, out Vector2 position)
    {
        position = default;
        if (finger != None && Find(input, finger, out position, out bool down) && down) return true;
        finger = None;
        if (rect.LayoutFrame < 0) return false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Began || !rect.ContainsScreenPoint(t.Position)) continue;
            finger = t.Id;
            position = t.Position;
            return true;
        }
        if (input.GetMouseButtonDown(MouseButton.Left) && rect.ContainsScreenPoint(input.MousePosition))
        {
            finger = MouseFinger;
            position = input.MousePosition;
            return true;
        }
        return false;
    }

    private static bool Find(InputSystem input, int finger, out Vector2 position, out bool down)
    {
        if (finger == MouseFinger)
        {
            position = input.MousePosition;
            down = input.GetMouseButton(MouseButton.Left);
            return true;
        }
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id != finger) continue;
            position = touches[i].Position;
            down = touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            return true;
        }
        position = default;
        down = false;
        return false;
    }
}
