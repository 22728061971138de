namespace Quellfire.Platform.Animation;

/// <summary>
/// Behaviour attached to a state in content. Each animator gets its own instance per state. Calls, per layer:
/// <see cref="OnStateEnter"/> when the state starts (as the target of a transition or by play),
/// <see cref="OnStateUpdate"/> every evaluated frame while it is current or next, and <see cref="OnStateExit"/>
/// when it stops being either. Public fields are set from the content by name.
/// </summary>
public abstract class StateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) { }
}
