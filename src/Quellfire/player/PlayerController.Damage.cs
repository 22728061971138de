namespace Quellfire.Player;

// Damage, death and revive. Only the revive's own state is here yet; the death screen, camera drop and hit
// reactions come with that action.
public sealed partial class PlayerController
{
    public void Revive()
    {
        cantRun = false;
        cantSlide = false;
        cantMove = false;
        health = 10;
        isDead = false;
        CrossFade("GetUp", 0.04f, ParkourLayer);
        CrossFade("Idle", 0.03f, 0);
    }
}
