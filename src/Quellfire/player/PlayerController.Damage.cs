namespace Quellfire.Player;

// Damage, death and revive. The hits, the death screen and the camera drop are in PlayerController.Health.
public sealed partial class PlayerController
{
    public void Revive()
    {
        cantRun = false;
        cantSlide = false;
        cantMove = false;
        health = 10;
        isDead = false;
        RecoverFromDeath();
        CrossFade("GetUp", 0.04f, ParkourLayer);
        CrossFade("Idle", 0.03f, 0);
    }
}
