namespace Quellfire.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state when <see cref="From"/> is -1): all conditions true and, when it has
/// one, the exit time passed. Its duration is a fraction of the source state's length, or seconds when
/// <see cref="FixedDuration"/>; the target starts at normalised time <see cref="Offset"/>.
/// With a <see cref="Hold"/> the conditions must stay true for that many seconds first, so a parameter that only
/// dips for a moment does not fire it.
/// </summary>
public sealed class TransitionDefinition
{
    public int From = -1;
    public int To;
    public TransitionCondition[] Conditions = Array.Empty<TransitionCondition>();
    public bool HasExitTime;
    public float ExitTime = 1f;
    public float Duration = 0.1f;
    public bool FixedDuration;
    public float Offset;
    public bool CanTransitionToSelf;
    public float Hold;
    /// <summary>Place of this transition among its layer's, for per-layer hold timers.</summary>
    public int Index;
}
