using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Level;

// The objective arrow: a marker on the next checkpoint while it is on screen (with a second marker when
// geometry hides it), a bouncing pointer at the screen edge while it is not, and a small 3D arrow in front of
// the camera. It runs after animation so it aims at where the camera really is this frame.
public sealed partial class LevelManager
{
    private const float OcclusionInterval = 0.2f;
    private CanvasGroup? _arrowBounce;
    private Canvas? _arrowCanvas;

    public LayerMask checkpointCheckLayer;
    public float bounds = 0.9f;
    public RectTransform? arrow;
    public SceneObject? arrow_OffScreen, arrow_OnScreen;
    public RectTransform? AnimateArrowUI;
    public SceneObject? arrow3D;
    public Vector3 screenCentre, screenBounds, screenPosition;
    public float timer1, _tempTimer3;
    public Platform.Rendering.Camera? cam;

    private void StartArrow()
    {
        cam = Platform.Rendering.Camera.Main(Runtime);
        (screenCentre, screenBounds) = ScreenGeometry(Screen.width, Screen.height, bounds);
        _arrowBounce = AnimateArrowUI?.SceneObject.GetComponent<CanvasGroup>();
        _arrowCanvas = arrow?.SceneObject.GetComponentInParent<Canvas>();
    }

    // Screen pixels to the arrow's canvas units (the canvas scales with the window).
    private Vector2 CanvasPerPixel()
    {
        if (_arrowCanvas == null) return Vector2.One;
        var size = _arrowCanvas.Rect.rect.size;
        return size.X > 0 && size.Y > 0 ? new Vector2(size.X / Screen.width, size.Y / Screen.height) : Vector2.One;
    }

    /// <summary>The screen's centre and the half extents the edge pointer is kept inside, in pixels.</summary>
    public static (Vector3 Centre, Vector3 Bounds) ScreenGeometry(int w, int h, float margin) =>
        (new Vector3(w / 2f, h / 2f, 0f), new Vector3(w / 2f - h / 2f * (1f - margin), h / 2f * margin, 0f));

    public override void LateUpdate()
    {
        cam ??= Platform.Rendering.Camera.Main(Runtime);
        float dt = Time.DeltaTime;
        if (ArrowTarget != null && SceneObject.IsAlive(ArrowTarget) && cam != null)
        {
            Vector3 target = ArrowTarget.Transform.Position;
            screenPosition = Utils.GetScreenPosition(cam, target);
            bool visible = Utils.IsTargetVisible(screenPosition);
            if (arrow3D != null)
            {
                var t = arrow3D.Transform;
                t.Position = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.8f, 5f));
                var dir = target - t.Position;
                if (dir.LengthSquared() > 1e-8f) t.Rotation = MathEx.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
                t.LocalScale = new Vector3(cam.fieldOfView / 55f);
            }
            if (visible)
            {
                screenPosition.Z = 0f;
                if (arrow != null) arrow.Transform.LocalRotation = Quaternion.Identity;
                _tempTimer3 = 0f;
                if (timer1 > OcclusionInterval)
                {
                    timer1 = 0f;
                    bool hidden = PhysicsWorld.Of(Runtime).Linecast(cam.Transform.Position, target + new Vector3(0f, 0.5f, 0f), checkpointCheckLayer);
                    arrow_OnScreen?.SetActive(hidden);
                }
                else timer1 += dt;
            }
            else
            {
                float angle = 0f;
                Utils.GetArrowIndicatorPositionAndAngle(ref screenPosition, ref angle, screenCentre, screenBounds);
                if (arrow != null) arrow.Transform.LocalRotation = MathEx.Euler(0f, 0f, angle * (180f / MathF.PI));
                _tempTimer3 += dt;
                if (_tempTimer3 > 1f) _tempTimer3 = 0f;
                float k = Math.Clamp(_tempTimer3, 0f, 1f);
                if (AnimateArrowUI != null) AnimateArrowUI.anchoredPosition = new Vector2(0f, 10f * k);
                if (_arrowBounce != null) _arrowBounce.alpha = 1f - _tempTimer3;
                arrow_OnScreen?.SetActive(false);
            }
            // Screen points run y up from the lower left; the canvas runs y down from its centre.
            if (arrow != null)
            {
                var k = CanvasPerPixel();
                arrow.anchoredPosition = new Vector2((screenPosition.X - screenCentre.X) * k.X, (screenCentre.Y - screenPosition.Y) * k.Y);
            }
            arrow_OffScreen?.SetActive(!visible);
        }
        else
        {
            arrow_OffScreen?.SetActive(false);
            arrow_OnScreen?.SetActive(false);
        }
        arrow?.SceneObject.SetActive(ArrowTarget != null);
        // The death and result screens hide every canvas; the arrow in the world goes with them.
        arrow3D?.SetActive(Time.TimeScale == 1f && ArrowTarget != null && pause is not { hideAllCanvas: true });

        if (pc == null) return;
        ArrowTarget = checkpoints.Count > 0 && (uint)remainingCheckPoint < (uint)checkpoints.Count && checkpoints[remainingCheckPoint].IsAlive
            ? checkpoints[remainingCheckPoint].SceneObject
            : null;
    }
}
