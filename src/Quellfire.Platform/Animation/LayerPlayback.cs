namespace Quellfire.Platform.Animation;

/// <summary>Run-time state of one layer: weight, current and next state, the transition between them, and a play or cross-fade request waiting for the next evaluation.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(LayerDefinition def, bool[] mask, int maxLeaves)
    {
        Definition = def;
        Mask = mask;
        Weight = def.Weight;
        Current = new StatePlayback(maxLeaves);
        Next = new StatePlayback(maxLeaves);
        Held = new float[def.TransitionCount];
    }

    /// <summary>Seconds each transition's conditions have held without a break (for transitions with a hold).</summary>
    public readonly float[] Held;

    public LayerDefinition Definition { get; }
    public bool[] Mask { get; }
    public float Weight;
    public StatePlayback Current;
    public StatePlayback Next;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;

    public bool HasRequest;
    public int RequestState;
    public float RequestDuration; // seconds when RequestFixed, else a fraction of the current state's length
    public bool RequestFixed;
    public float RequestTime; // normalised, or NegativeInfinity to keep going if already there

    /// <summary>0..1 progress of the running transition.</summary>
    public float Blend => InTransition && TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 0f;
}
