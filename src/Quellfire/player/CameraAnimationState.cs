using Quellfire.Platform.Animation;

namespace Quellfire.Player;

/// <summary>
/// Hook on the runner's landing (and other camera-worthy) states: entering the state shakes the camera with
/// <see cref="animName"/>, and optionally kicks up landing dust and books the fall's damage. Made once per
/// animator and state by the content; holds no state of its own between entries.
/// </summary>
public sealed class CameraAnimationState : StateHook
{
    public string animName = "";
    public bool smoke;
    public bool takeDamage;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var pc = animator.GetComponent<PlayerController>();
        if (pc == null) return;
        if (animName.Length > 0) pc.camControl?.PlayAnim(animName);
        if (smoke) pc.InstantiateSmokeParticles();
        if (takeDamage) pc.TakeDamage();
    }
}
