namespace Quellfire.Platform.Animation;

/// <summary>
/// A state of a layer's machine. A state without motion is empty: it contributes nothing, so a layer resting in
/// it blends out (the runner's "Null").
/// </summary>
public sealed class StateDefinition
{
    public string Name = "";
    public string Tag = "";
    public Motion? Motion;
    public float Speed = 1f;
    /// <summary>Float parameter that multiplies <see cref="Speed"/>, or -1.</summary>
    public int SpeedParameter = -1;
    /// <summary>Null: the clips decide.</summary>
    public bool? Loop;
    public float CycleOffset;
    public bool Mirror;
    public StateHookDefinition[] Hooks = Array.Empty<StateHookDefinition>();
    public TransitionDefinition[] Transitions = Array.Empty<TransitionDefinition>();

    public bool IsEmpty => Motion == null;
}
