using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.UI;

namespace Quellfire.Core;

public static partial class Utils
{
    /// <summary>The camera's screen point of <paramref name="targetPosition"/> (pixels from the lower left, z the depth).</summary>
    public static Vector3 GetScreenPosition(Camera mainCamera, Vector3 targetPosition) =>
        mainCamera.WorldToScreenPoint(targetPosition);

    /// <summary>In front of the camera and strictly inside the display at its current size.</summary>
    public static bool IsTargetVisible(Vector3 screenPosition) =>
        IsTargetVisible(screenPosition, new Vector2(Screen.width, Screen.height));

    public static bool IsTargetVisible(Vector3 screenPosition, Vector2 screenSize) =>
        screenPosition.Z > 0f && screenPosition.X > 0f && screenPosition.Y > 0f
        && screenPosition.X < screenSize.X && screenPosition.Y < screenSize.Y;

    /// <summary>
    /// Moves an off-screen marker onto the border of the box <paramref name="screenBounds"/> (half extents)
    /// around <paramref name="screenCentre"/>, on the line from the centre towards the target, and gives the
    /// arrow's angle in radians (0 points up). A target behind the camera projects mirrored, so it is flipped back.
    /// </summary>
    public static void GetArrowIndicatorPositionAndAngle(ref Vector3 screenPosition, ref float angle,
        Vector3 screenCentre, Vector3 screenBounds)
    {
        if (screenPosition.Z < 0f)
        {
            // Behind the camera the projection comes out mirrored through the screen centre: mirror the
            // offset from the centre back (negating the absolute coordinates would point the wrong way).
            screenPosition.X = 2f * screenCentre.X - screenPosition.X;
            screenPosition.Y = 2f * screenCentre.Y - screenPosition.Y;
        }
        float dx = screenPosition.X - screenCentre.X;
        float dy = screenPosition.Y - screenCentre.Y;
        angle = MathF.Atan2(dy, dx) - MathF.PI / 2f;

        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float m = cos / -sin;
        // Try the top or bottom edge first; if that lands beyond a side, the side edge is the one crossed.
        float y = cos > 0f ? screenBounds.Y : -screenBounds.Y;
        float x = y / m;
        if (x > screenBounds.X)
        {
            x = screenBounds.X;
            y = screenBounds.X * m;
        }
        else if (x < -screenBounds.X)
        {
            x = -screenBounds.X;
            y = -screenBounds.X * m;
        }
        screenPosition = new Vector3(screenCentre.X + x, screenCentre.Y + y, screenCentre.Z);
    }

    /// <summary>
    /// A world point as an offset from the centre of a root canvas, in canvas units. A root canvas spans the
    /// window, so half its laid-out size is the centre. The offset keeps screen orientation (y up); UI
    /// positions run y down, so a marker placed with it flips y.
    /// </summary>
    public static Vector2 ScreenSpaceCameraView(Canvas canvas, Vector3 target, Camera cam)
    {
        Vector2 size = canvas.Rect.rect.size;
        return ScreenSpaceCameraView(size, size, target, cam);
    }

    /// <summary>
    /// A world point as a position on a screen-space canvas of <paramref name="canvasSize"/>: the camera's pixels
    /// scaled to the canvas, then offset by half the canvas size delta so that (0, 0) is the canvas centre.
    /// </summary>
    public static Vector2 ScreenSpaceCameraView(Vector2 canvasSize, Vector2 canvasSizeDelta, Vector3 target, Camera cam)
    {
        Vector3 p = cam.WorldToScreenPoint(target);
        return new Vector2(
            p.X * canvasSize.X / cam.pixelWidth - canvasSizeDelta.X * 0.5f,
            p.Y * canvasSize.Y / cam.pixelHeight - canvasSizeDelta.Y * 0.5f);
    }
}
