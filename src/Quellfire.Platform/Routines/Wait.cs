namespace Quellfire.Platform.Routines;

/// <summary>
/// What a routine can yield. Yielding null waits one frame; yielding another IEnumerator or a
/// <see cref="Routine"/> waits until that one has finished.
/// </summary>
public abstract class WaitInstruction { }

/// <summary>Waits scaled seconds: stands still while time scale is 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits unscaled seconds: runs on through a pause.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Resumes after the physics of the next fixed step.</summary>
public sealed class WaitFixedStep : WaitInstruction { public static readonly WaitFixedStep Instance = new(); }

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitEndOfFrame : WaitInstruction { public static readonly WaitEndOfFrame Instance = new(); }

/// <summary>Resumes in the first frame the condition holds (checked each frame after the frame hooks).</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>Resumes in the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : WaitInstruction
{
    public WaitWhile(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>Short factory names for routine code: <c>yield return Wait.Seconds(0.5f);</c></summary>
public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitFixedStep FixedStep => WaitFixedStep.Instance;
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
}
