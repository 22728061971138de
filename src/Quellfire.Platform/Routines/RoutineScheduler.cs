using System.Collections;
using Quellfire.Platform.OS;
using Quellfire.Platform.Time;

namespace Quellfire.Platform.Routines;

/// <summary>
/// Runs routines in the phases of the frame: after the fixed hooks and physics of each fixed step,
/// after the frame hooks, and at the end of the frame. A new routine runs up to its first yield at once.
/// Each phase works through the routines that were waiting when it began; a routine that yields again
/// goes to the next pass of that phase, so a routine never runs twice in one phase.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock _clock;
    private readonly Log _log;
    // Each phase has the list its next pass reads and a spare it swaps in while running.
    private List<Routine> _frame = new(), _frameSpare = new();
    private List<Routine> _fixed = new(), _fixedSpare = new();
    private List<Routine> _end = new(), _endSpare = new();

    public RoutineScheduler(FrameClock clock, Log log) { _clock = clock; _log = log; }

    /// <summary>Number of routines alive (waiting in any phase, children included).</summary>
    public int Count { get; private set; }

    public Routine Start(IEnumerator body, object? owner)
    {
        var r = new Routine(body, owner);
        Count++;
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null || !r.IsRunning) return;
        Kill(r);
    }

    /// <summary>Stops every routine the owner started (used when a component dies or its object is deactivated).</summary>
    public void StopAll(object owner)
    {
        StopOwned(_frame, owner); StopOwned(_frameSpare, owner);
        StopOwned(_fixed, owner); StopOwned(_fixedSpare, owner);
        StopOwned(_end, owner); StopOwned(_endSpare, owner);
    }

    private void StopOwned(List<Routine> list, object owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) Kill(r);
        }
    }

    private void Kill(Routine r)
    {
        // A nested chain lives and dies as one: the routines it waits on and the ones waiting on it.
        var top = r;
        while (top.Parent != null && top.Parent.IsRunning) top = top.Parent;
        for (var c = top; c != null; c = c.WaitingOn)
        {
            if (!c.IsRunning) break;
            c.IsRunning = false;
            c.Parent = null;
            Count--;
        }
    }

    internal void RunFixed() => Run(ref _fixed, ref _fixedSpare);
    internal void RunFrame() => Run(ref _frame, ref _frameSpare);
    internal void RunEndOfFrame() => Run(ref _end, ref _endSpare);

    private static void Swap(ref List<Routine> a, ref List<Routine> b) => (a, b) = (b, a);

    private void Run(ref List<Routine> waiting, ref List<Routine> spare)
    {
        // Take what was waiting; whatever gets scheduled while it runs lands in the (empty) spare,
        // which becomes the list the next pass reads.
        var current = waiting;
        Swap(ref waiting, ref spare);
        for (int i = 0; i < current.Count; i++)
        {
            var r = current[i];
            if (!r.IsRunning) continue;
            if (IsDue(r)) Step(r);
            else waiting.Add(r);
        }
        current.Clear();
    }

    private bool IsDue(Routine r) => r.Phase switch
    {
        // Whatever waits in the frame phase resumes at the earliest in the frame after it yielded.
        _ when r.Phase <= RoutinePhase.Condition && r.QueuedFrame >= _clock.FrameCount => false,
        RoutinePhase.ScaledTime => _clock.ScaledTime + 1e-7 >= r.WakeAt,
        RoutinePhase.RealTime => _clock.UnscaledTime + 1e-7 >= r.WakeAt,
        RoutinePhase.Condition => SafeCondition(r),
        _ => true,
    };

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!() != r.ConditionWhile; }
        catch (Exception e) { _log.Error($"A routine's wait condition failed: {e.Message}"); Kill(r); return false; }
    }

    private void Step(Routine r)
    {
        if (!r.IsRunning) return;
        if (r.Owner is IRoutineOwner owner && !owner.CanRunRoutines) { Kill(r); return; }
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            _log.Error($"A routine of {DescribeOwner(r.Owner)} failed: {e}");
            more = false;
        }
        if (!r.IsRunning) return; // stopped itself while running
        if (!more) { Finish(r); return; }
        Schedule(r, r.Body.Current);
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        Count--;
        var parent = r.Parent;
        r.Parent = null;
        if (parent != null && parent.IsRunning && parent.WaitingOn == r)
        {
            parent.WaitingOn = null;
            Step(parent);
        }
    }

    private void Schedule(Routine r, object? yielded)
    {
        r.Condition = null;
        r.QueuedFrame = _clock.FrameCount;
        switch (yielded)
        {
            case null:
                r.Phase = RoutinePhase.Frame; _frame.Add(r); break;
            case WaitSeconds s:
                r.Phase = RoutinePhase.ScaledTime; r.WakeAt = _clock.ScaledTime + s.Seconds; _frame.Add(r); break;
            case WaitRealSeconds s:
                r.Phase = RoutinePhase.RealTime; r.WakeAt = _clock.UnscaledTime + s.Seconds; _frame.Add(r); break;
            case WaitUntil u:
                // Checked from the next frame phase on, so a condition that is already true cannot spin.
                r.Phase = RoutinePhase.Condition; r.Condition = u.Condition; r.ConditionWhile = false; _frame.Add(r); break;
            case WaitWhile w:
                r.Phase = RoutinePhase.Condition; r.Condition = w.Condition; r.ConditionWhile = true; _frame.Add(r); break;
            case WaitFixedStep:
                r.Phase = RoutinePhase.FixedStep; _fixed.Add(r); break;
            case WaitEndOfFrame:
                r.Phase = RoutinePhase.EndOfFrame; _end.Add(r); break;
            case Routine other:
                WaitFor(r, other); break;
            case IEnumerator nested:
                var child = new Routine(nested, r.Owner);
                Count++;
                r.Phase = RoutinePhase.Child; r.WaitingOn = child; child.Parent = r;
                Step(child);
                break;
            default:
                // Anything else (a number, say) waits one frame, as a plain yield would.
                r.Phase = RoutinePhase.Frame; _frame.Add(r); break;
        }
    }

    private void WaitFor(Routine r, Routine other)
    {
        if (!other.IsRunning) { Step(r); return; }
        // Waiting on a routine started elsewhere: poll it each frame.
        r.Phase = RoutinePhase.Condition; r.ConditionWhile = true; r.Condition = () => other.IsRunning;
        _frame.Add(r);
    }

    private static string DescribeOwner(object? owner) => owner switch
    {
        null => "the runtime",
        Scene.Component c => $"{c.GetType().Name} on '{c.SceneObject?.Name}'",
        _ => owner.GetType().Name,
    };
}

/// <summary>Something that owns routines and can say whether they may still run.</summary>
public interface IRoutineOwner { bool CanRunRoutines { get; } }
