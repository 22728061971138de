using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Carries its object back and forth along <see cref="travel"/> with eased ends, in the physics step so casts and
/// the runner's anchor see the same place. It gives the parkour course a moving obstacle to vault, and drives the
/// harbour's forklifts up and down their lanes.
/// Lifecycle: Start remembers where the object was placed; every physics step sets the position from the clock.
/// </summary>
public sealed class ParkourShuttle : Component
{
    /// <summary>Offset from the placed position to the far end, world space.</summary>
    public Vector3 travel = new(2f, 0f, 0f);
    /// <summary>Seconds for a round trip.</summary>
    public float period = 6f;
    /// <summary>Where in its round trip it starts (0 at the placed position, 0.5 at the far end).</summary>
    public float phase;

    private Vector3 _home;
    private float _clock;

    public override void Start()
    {
        _home = Transform.Position;
        _clock = phase * period;
    }

    public override void FixedUpdate()
    {
        _clock += Time.FixedDeltaTime;
        float phase = period > 0f ? _clock / period : 0f;
        float s = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * phase);
        Transform.Position = _home + travel * s;
    }
}
