using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// The probe drawn in the world while debug is on, for tuning yAxis, radius and maxDist against a level: the sphere's
// cast from its centre down to where it stopped, a ring of its radius there coloured by what it found (grey
// nothing, green plain, blue metal, cyan puddle, brown wood), and the height ray down to the ground below with a
// tick where it hit. One line of fixed length, made the first time it is wanted and only hidden afterwards.
public sealed partial class PlayerGroundDetector
{
    private const int RingSegments = 16;
    /// <summary>Centre, ring start, the ring, back up the cast, over to the height ray, down it, the tick.</summary>
    private const int DebugPoints = 2 + RingSegments + 1 + 2 + 2;
    private const float TickHalf = 0.15f;

    private static readonly Color[] KindColours =
    {
        new(0.35f, 0.9f, 0.35f, 1f), new(0.45f, 0.6f, 1f, 1f), new(0.3f, 0.95f, 1f, 1f), new(0.75f, 0.5f, 0.25f, 1f),
    };
    private static readonly Color NoHitColour = new(0.6f, 0.6f, 0.6f, 1f);

    private LineRenderer? _debugLine;

    private void DrawDebug(Vector3 centre, float castDistance, float heightDistance)
    {
        if (!debug)
        {
            if (_debugLine != null && _debugLine.Enabled) _debugLine.Enabled = false;
            return;
        }
        var line = _debugLine ??= MakeDebugLine();
        if (!line.Enabled) line.Enabled = true;

        var end = centre - Vector3.UnitY * castDistance;
        int i = 0;
        line.SetPosition(i++, centre);
        line.SetPosition(i++, end + new Vector3(radius, 0f, 0f));
        for (int k = 1; k <= RingSegments; k++)
        {
            float a = MathF.Tau * k / RingSegments;
            line.SetPosition(i++, end + new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
        }
        line.SetPosition(i++, centre);
        var top = Transform.Position + Vector3.UnitY;
        var ground = top - Vector3.UnitY * MathF.Min(heightDistance, 50f);
        line.SetPosition(i++, top);
        line.SetPosition(i++, ground);
        line.SetPosition(i++, ground - new Vector3(TickHalf, 0f, 0f));
        line.SetPosition(i, ground + new Vector3(TickHalf, 0f, 0f));

        var colour = dw ? KindColours[Math.Clamp(groundType, 0, KindColours.Length - 1)] : NoHitColour;
        line.startColor = colour;
        line.endColor = isGrounded ? colour : NoHitColour;
    }

    private LineRenderer MakeDebugLine()
    {
        var o = Runtime.Scenes.Spawn("Ground Probe Debug");
        o.Layer = LayerMask.NameToLayer("Effects") is var l and >= 0 ? l : 0;
        var line = o.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.02f;
        line.positionCount = DebugPoints;
        return line;
    }

    public override void OnDestroy()
    {
        if (_debugLine != null) Destroy(_debugLine.SceneObject);
    }
}
