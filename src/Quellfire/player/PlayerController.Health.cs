using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Level;
using Quellfire.Social;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// Hit points and what losing them does: scripted damage, hard landings, hits from hazard volumes, the death
// screen that locks the runner and drops the filming camera, and putting all of that back on revive. A dead
// runner takes no more damage, so the death sequence never runs twice.
public sealed partial class PlayerController
{
    /// <summary>A fall from higher than this is always fatal.</summary>
    public const float FatalFallHeight = 8f;
    private const float DamagePerMetre = 5f;
    private const float DroppedCameraRadius = 0.6f;

    private LevelManager? _level;
    private PlayerCamera? _camControl;
    private int _mainCamLayer;

    public LevelManager? level => _level != null && _level.IsAlive ? _level : _level = FindObjectOfType<LevelManager>();
    public PlayerCamera? camControl => _camControl != null && _camControl.IsAlive ? _camControl : _camControl = FindObjectOfType<PlayerCamera>();
    private PauseControl? _pause;
    private CommentSystem? _comments;
    private PauseControl? pause => _pause != null && _pause.IsAlive ? _pause : _pause = FindObjectOfType<PauseControl>();
    private CommentSystem? comments => _comments != null && _comments.IsAlive ? _comments : _comments = FindObjectOfType<CommentSystem>();

    /// <summary>Scripted damage (water, falls off the map, set pieces).</summary>
    public void TakeDamage(int damage)
    {
        if (isDead) return;
        health -= damage;
        FlashDamage(whitenBar: true);
        if (health <= 0)
        {
            CrossFade("Dead3", 0.04f, ParkourLayer);
            DeadScreen();
        }
    }

    /// <summary>Fall damage from the height of the fall just ended; the landing animation plays on even when fatal.</summary>
    public void TakeDamage()
    {
        if (isDead) return;
        float h = anim?.GetFloat("lastHeight") ?? 0f;
        health = FallDamageResult(health, h);
        FlashDamage(whitenBar: h <= FatalFallHeight);
        if (health < 1) DeadScreen();
    }

    /// <summary>Health after landing from <paramref name="height"/> metres.</summary>
    public static int FallDamageResult(int health, float height) =>
        height > FatalFallHeight ? 0 : health - (int)MathF.Round(DamagePerMetre * height, MidpointRounding.ToEven);

    /// <summary>A hit from a hazard at <paramref name="from"/>; moves in progress shrug it off.</summary>
    public void TakeDamage(Vector3 from, int damage)
    {
        if (isDead || isDoingParkour || InTransition(ParkourLayer) || !doingNullParkour || Now < hitGraceUntil) return;
        health -= damage;
        FlashDamage(whitenBar: true);
        var d = from - Transform.Position;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        CrossFade(Vector3.Dot(d, Transform.Forward) < 0f ? "HitBack" : "HitFront", 0.04f, ParkourLayer);
        // The graph only reports the hit state from its next evaluation; a second volume entered in the same
        // physics step must already see it, or overlapping hazards stack their damage.
        isDamage = true;
        isCrouch = false;
        if (isDancing || isParkourTrick) anim?.Play("Null", DanceLayer);
        if (health <= 0) DeadScreen();
    }

    public void DeadScreen()
    {
        var lm = level;
        if (lm != null) lm.showCursor = true;
        anim?.SetTrigger("forceDie");
        cantMove = cantRun = cantSlide = true;
        var pm = pause;
        if (pm != null) pm.hideAllCanvas = true;
        var feed = comments;
        if (feed != null) feed.stopCommenting = true;
        var cc = camControl;
        if (cc != null) cc.cutscene = true;
        DropCamera();
        isDead = true;
        health = 0;
        if (lm?.bloodOnScreen != null) lm.bloodOnScreen.alpha = 0f;
        song?.Stop();
    }

    private void FlashDamage(bool whitenBar)
    {
        var lm = level;
        if (lm == null) return;
        if (lm.bloodOnScreen != null) lm.bloodOnScreen.alpha = 1f;
        if (whitenBar && lm.healthFill != null) lm.healthFill.color = Platform.Rendering.Color.white;
    }

    // The filming camera slips out of his hand and rolls as a loose body; it lands where physics puts it.
    private void DropCamera()
    {
        if (mainCam == null) return;
        var o = mainCam.SceneObject;
        _mainCamLayer = o.Layer;
        mainCam.SetParent(null, keepWorldPlacement: true);
        if (o.GetComponent<SphereCollider>() == null) o.AddComponent<SphereCollider>().radius = DroppedCameraRadius;
        if (o.GetComponent<Rigidbody>() == null) o.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        o.Layer = PhysicsLayers.NameToLayer("Default") is var l and >= 0 ? l : 0;
    }

    // Undoes the death screen: the feed talks again, the HUD comes back and may pause, the camera returns to the
    // rig at zero offset.
    private void RecoverFromDeath()
    {
        var feed = comments;
        if (feed != null) feed.stopCommenting = false;
        var pm = pause;
        if (pm != null) pm.hideAllCanvas = pm.dontPause = false;
        var cc = camControl;
        if (cc != null) cc.cutscene = false;
        var lm = level;
        if (lm != null) lm.showCursor = false;
        if (mainCam == null) return;
        var o = mainCam.SceneObject;
        var rb = o.GetComponent<Rigidbody>();
        if (rb != null) Destroy(rb);
        var sc = o.GetComponent<SphereCollider>();
        if (sc != null) Destroy(sc);
        o.Layer = _mainCamLayer;
        var rig = cc?.anim?.Transform ?? cc?.Transform;
        if (rig != null) mainCam.SetParent(rig, keepWorldPlacement: false);
        var dead = o.GetComponent<DeadCamera>();
        if (dead != null)
        {
            dead.once = true;
            dead.retryButton?.SetActive(false);
        }
        mainCam.LocalPosition = Vector3.Zero;
        mainCam.LocalRotation = Quaternion.Identity;
    }
}
