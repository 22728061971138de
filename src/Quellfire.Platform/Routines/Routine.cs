using System.Collections;

namespace Quellfire.Platform.Routines;

/// <summary>
/// A running timed sequence: a C# iterator owned by a component. It dies with its owner, when its
/// owner's object is deactivated, or when stopped by handle.
/// </summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, object? owner) { Body = body; Owner = owner; }

    internal IEnumerator Body { get; }
    internal object? Owner { get; }
    internal RoutinePhase Phase;
    internal double WakeAt;
    internal int QueuedFrame;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;
    internal Routine? WaitingOn;
    internal Routine? Parent;

    public bool IsRunning { get; internal set; } = true;
}

internal enum RoutinePhase { Frame, ScaledTime, RealTime, Condition, FixedStep, EndOfFrame, Child }
