namespace Quellfire.Player;

// Revive: stands him up with a little health. The hits, the death screen and the camera drop are in
// PlayerController.Health.
public sealed partial class PlayerController
{
    /// <summary>
    /// After a revive, hazards leave him alone this long: he gets up where he fell, often still in the forklift lane
    /// or under the hook that killed him, and 10 health would not survive the next hit before he can step out.
    /// </summary>
    public const float ReviveHitGrace = 3f;

    /// <summary>Game-clock time until which hazard hits are ignored (set by <see cref="Revive"/>).</summary>
    public float hitGraceUntil;

    public void Revive()
    {
        hitGraceUntil = Now + ReviveHitGrace;
        cantRun = false;
        cantSlide = false;
        cantMove = false;
        health = 10;
        isDead = false;
        RecoverFromDeath();
        // A death that already faded into Dead3 leaves the death trigger unspent; left set, it would take him
        // straight back down from the getting-up.
        anim?.ResetTrigger("forceDie");
        CrossFade("GetUp", 0.04f, ParkourLayer);
        CrossFade("Idle", 0.03f, 0);
    }
}
