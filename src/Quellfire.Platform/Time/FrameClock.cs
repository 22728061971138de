namespace Quellfire.Platform.Time;

/// <summary>
/// The frame clock. Scaled time drives gameplay; unscaled time drives menus and fades.
/// Inside a fixed step, <see cref="DeltaTime"/> reads the fixed step, as gameplay code expects.
/// </summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while fixed hooks run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    /// <summary>Scaled seconds of this frame, even inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start (the fixed-step clock while fixed hooks run).</summary>
    public float TimeSinceStart => InFixedStep ? (float)FixedTime : (float)ScaledTime;
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest scaled frame the fixed steps catch up on, so one slow frame does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;
    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value; }
    /// <summary>Unscaled seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad => UnscaledTime - SceneLoadedAt;
    internal double SceneLoadedAt { get; set; }

    private double _accumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        FrameDeltaTime = scaled;
        ScaledTime += scaled;
        _accumulator += scaled;
    }

    /// <summary>Takes one fixed step off the accumulator if a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A little slack so 0.02 s frames give exactly one step despite float sums.
        if (_accumulator + 1e-6 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

}
