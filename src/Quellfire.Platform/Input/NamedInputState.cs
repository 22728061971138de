namespace Quellfire.Platform.Input;

/// <summary>What one input name reads in the current frame, with what it needs of the last one.</summary>
internal struct NamedInputState
{
    public bool Held;
    public bool WasHeld;
    /// <summary>The keys' own value after rise and gravity, kept apart so a stick can take over and hand back without a jump.</summary>
    public float SmoothedDigital;
    public float Raw;
    public float Smoothed;
}
