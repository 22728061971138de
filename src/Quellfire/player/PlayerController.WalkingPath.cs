using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// The walking-path overlay, a debugging aid for level designers: a line ahead of the runner showing where the
// stick sends him, or an arc to the grip point of the obstacle the parkour probe has picked. It only runs while
// walkDebug is on, so the smoothing helper's lists are allowed to allocate then. The arc's end carries a label
// naming the classified move.
public sealed partial class PlayerController
{
    private readonly List<Vector3> _pathPoints = new(3);
    private float _pathAlpha;
    private WalkingPathLabel? _pathLabel;

    /// <summary>The overlay's move label, or null before the overlay first showed one.</summary>
    public WalkingPathLabel? PathLabel => _pathLabel;

    private void WalkingPathOverlay()
    {
        if (!walkDebug) _pathLabel?.Hide();
        if (fwdLine == null) return;
        if (fwdLine.Enabled != walkDebug) fwdLine.Enabled = walkDebug;
        if (!walkDebug) return;

        float dt = Dt;
        _pathAlpha = PlayerMath.Lerp(_pathAlpha, fade ? 0f : 1f, 3f * dt);
        var tint = new Platform.Rendering.Color(white.r, white.g, white.b, _pathAlpha);
        if (lineMat != null) lineMat.color = tint;
        fwdLine.startColor = tint;
        fwdLine.endColor = tint;

        var start = Transform.Position + Vector3.UnitY * 0.04f;
        bool classified = parkour != null && parkour.ParkourState != parkourType.None;
        _pathPoints.Clear();
        if (!classified || isDoingParkour)
        {
            _pathLabel?.Hide();
            if (!(MoverEnabled && doingNullParkour && isGrounded)) { fade = true; return; }
            float camYaw = mainCam?.EulerAngles.Y ?? 0f;
            var stick = new Vector3(Runtime.Input.DeviceAxis("Horizontal", raw: false), 0f, Runtime.Input.DeviceAxis("Vertical", raw: false));
            var dir = MathEx.Rotate(MathEx.Euler(0f, camYaw, 0f), stick) * (2f * MathF.Min(characterController!.velocity.Length(), 1f));
            float side = Transform.InverseTransformDirection(dir).X;
            var right = Transform.Right;
            _pathPoints.Add(start);
            _pathPoints.Add(start + dir * 0.8f - right * side);
            _pathPoints.Add(start + dir + right * MathEx.Clamp01(4f * side));
            float length = dir.Length();
            fade = length < 0.2f;
            if (length > 0.2f) Show(Utils.SmoothLine(_pathPoints, 0.2f));
        }
        else
        {
            var from = start + Transform.Forward * ((characterController?.radius ?? 0f) * 0.5f);
            var to = parkour!.ParkourState is parkourType.Dive or parkourType.WaterDive
                ? parkour.gripPoint + 2f * Transform.Forward + 2f * -Vector3.UnitY
                : parkour.gripPoint;
            float distance = Vector3.Distance(from, to);
            _pathPoints.Add(from);
            _pathPoints.Add((from + to) * 0.5f + Vector3.UnitY * (distance * 0.5f));
            _pathPoints.Add(to);
            fade = false;
            Show(Utils.SmoothLine(_pathPoints, 0.2f));
            _pathLabel ??= new WalkingPathLabel(Runtime);
            _pathLabel.Show(Camera.Main(Runtime), to + 0.1f * Vector3.UnitY, parkour.ParkourState);
        }
    }

    public override void OnDestroy() => _pathLabel?.Destroy();

    private void Show(List<Vector3> points)
    {
        fwdLine!.positionCount = points.Count;
        for (int i = 0; i < points.Count; i++) fwdLine.SetPosition(i, points[i]);
    }
}
