namespace Quellfire.Platform.Animation;

/// <summary>
/// What a layer is playing: the state's name and tag, its normalised time (whole part counts loops; a non-looping
/// state keeps counting past 1), its length in seconds and speed. The default value is "no state": every name and
/// tag test is false.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly StateDefinition? _state;

    internal AnimatorStateInfo(StateDefinition state, float normalizedTime, float length, float speed, bool loop)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public string Name => _state?.Name ?? "";
    public string Tag => _state?.Tag ?? "";
    public float NormalizedTime { get; }
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public bool IsValid => _state != null;

    public bool IsName(string name) => _state != null && string.Equals(_state.Name, name, StringComparison.Ordinal);
    public bool IsTag(string tag) => _state != null && _state.Tag.Length > 0 && string.Equals(_state.Tag, tag, StringComparison.Ordinal);
}
