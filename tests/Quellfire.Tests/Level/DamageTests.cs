/*
 * Plays out the ways the runner loses and regains health: hard landings, direct hits, trigger
 * volumes, death and the revive on R. Each test except the one for the landing formula builds a
 * level with Level(), changes the runner or places volumes in his way, and then reads his health
 * and, where it matters, the blood overlay and the camera. Level() returns an already started
 * level, because the runner's animator and the manager's widgets are used straight away. Expected
 * healths are exact and count down from the 100 he starts with.
 */
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Input;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Level;

public class DamageTests
{
    /// <summary>
    /// The health left is 100 minus five times the height: 3 m costs 15, and 2.5 m costs 12.5,
    /// rounded to 12. Eight metres still costs 40 and leaves 60. By the same sum 8.01 m would also
    /// leave 60, so the expected 0 shows that a fall above the limit is a case of its own.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 85)]
    [InlineData(8.0f, 60)]
    [InlineData(8.01f, 0)]
    [InlineData(2.5f, 88)]   // 12.5 rounds to even
    [InlineData(0.3f, 98)]   // 1.5 rounds to even
    public void Hard_landings_cost_five_per_metre_and_kill_above_eight(float height, int left) =>
        Assert.Equal(left, PlayerController.FallDamageResult(100, height));

    [Theory]
    [InlineData(3.0f, 85, false)]
    [InlineData(8.01f, 0, true)]
    public void A_landing_state_with_the_damage_hook_books_the_fall(float height, int left, bool dies)
    {
        var (ly, _, _) = Level();
        var pc = ly.Yard.Pc;
        pc.anim!.SetFloat("lastHeight", height);
        // The state is entered by hand, so no landing animation has to play. The height reaches
        // the damage code through the animator's lastHeight float, which is why that is set first.
        new CameraAnimationState { takeDamage = true }.OnStateEnter(pc.anim, default, 0);
        Assert.Equal(left, pc.health);
        Assert.Equal(dies, pc.isDead);
        // A survived hit turns the blood overlay fully on, while a fatal one leaves it clear.
        Assert.Equal(dies ? 0f : 1f, ly.Manager.bloodOnScreen!.alpha);
    }

    /// <summary>A level yard with the runner's camera on a (still) rig, as the level scenes have it.</summary>
    private static (LevelYard, Transform rig, Transform cam) Level()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        var rig = ly.Rt.Scenes.Spawn("Camera Rig");
        var pcam = rig.AddComponent<PlayerCamera>();
        pcam.Enabled = false;
        var cam = ly.Rt.Scenes.Find("Main Camera")!.Transform;
        cam.SetParent(rig.Transform, keepWorldPlacement: false);
        // Started last, so that the rig and the camera under it are in place when the level's
        // components start.
        ly.Start();
        return (ly, rig.Transform, cam);
    }

    [Fact]
    public void Death_locks_the_runner_and_drops_the_camera_and_more_damage_changes_nothing()
    {
        var (ly, rig, cam) = Level();
        var pc = ly.Yard.Pc;
        pc.TakeDamage(60);
        Assert.Equal(40, pc.health);
        Assert.Equal(1f, ly.Manager.bloodOnScreen!.alpha);
        Assert.False(pc.isDead);

        // Fifty taken from the remaining 40 would give -10, so this also checks that health stops
        // at 0.
        pc.TakeDamage(50);
        Assert.True(pc.isDead);
        Assert.Equal(0, pc.health);
        Assert.True(pc.cantMove && pc.cantRun && pc.cantSlide);
        Assert.True(ly.Manager.showCursor);
        // The camera leaves its rig and becomes a loose physics body: the sphere lets it rest on
        // the ground, and the frozen rotation keeps it from rolling.
        Assert.Null(cam.Parent);
        Assert.Equal(0.6f, cam.SceneObject.GetComponent<SphereCollider>()!.radius);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, cam.SceneObject.GetComponent<Rigidbody>()!.constraints);
        Assert.Equal(0f, ly.Manager.bloodOnScreen.alpha);

        // Nothing of the death runs again: no flash, no second camera body.
        pc.TakeDamage(10);
        pc.TakeDamage(Vector3.Zero, 10);
        pc.TakeDamage();
        Assert.Equal(0f, ly.Manager.bloodOnScreen.alpha);
        Assert.Equal(0, pc.health);
        Assert.Single(cam.SceneObject.GetComponents<Rigidbody>());

        ly.Yard.Seconds(1f);
        Assert.True(cam.Position.Y < 2f);   // it fell
        // Read a second after the death and again a second later, so equal values mean the
        // countdown stands still while he is dead.
        float timer = ly.Manager.remainingTimer;
        ly.Yard.Seconds(1f);
        Assert.Equal(timer, ly.Manager.remainingTimer);
    }

    [Fact]
    public void R_revives_once_with_ten_health_and_the_camera_back_on_its_rig()
    {
        var (ly, rig, cam) = Level();
        var pc = ly.Yard.Pc;
        cam.SceneObject.AddComponent<DeadCamera>();
        pc.TakeDamage(100);
        ly.Yard.Seconds(0.5f);
        ly.Yard.Press(KeyCode.R, 1);
        Assert.False(pc.isDead);
        Assert.Equal(10, pc.health);
        Assert.False(pc.cantMove || pc.cantRun || pc.cantSlide);
        Assert.Same(rig, cam.Parent);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
        Assert.Equal(Quaternion.Identity, cam.LocalRotation);
        Assert.True(cam.SceneObject.GetComponent<DeadCamera>()!.once);
        // The added body and sphere are looked for one tick after the revive, which leaves a
        // deferred removal time to finish.
        ly.Yard.Tick();
        Assert.Null(cam.SceneObject.GetComponent<Rigidbody>());
        Assert.Null(cam.SceneObject.GetComponent<SphereCollider>());

        // He has 10 health after the revive, so this hit leaves 5. A second revive would set 10
        // again, and the 5 shows that R does nothing while he is alive.
        pc.TakeDamage(5);
        ly.Yard.Press(KeyCode.R, 1);
        Assert.Equal(5, pc.health);
    }

    [Fact]
    public void A_move_in_progress_shrugs_off_hits()
    {
        var (ly, _, _) = Level();
        var pc = ly.Yard.Pc;
        pc.isDoingParkour = true;
        pc.TakeDamage(new Vector3(0, 0, 5), 30);
        Assert.Equal(100, pc.health);
        pc.isDoingParkour = false;
        pc.TakeDamage(new Vector3(0, 0, 5), 30);
        Assert.Equal(70, pc.health);
    }

    [Fact]
    public void A_hit_volume_damages_once_on_entry_and_overlapping_volumes_do_not_stack()
    {
        var (ly, _, _) = Level();
        var pc = ly.Yard.Pc;
        SceneObject Volume(string name, bool stay)
        {
            var o = ly.Rt.Scenes.Spawn(name, new Vector3(0, 1, 3));
            o.Transform.LocalScale = new Vector3(3, 3, 3);
            o.AddComponent<BoxCollider>().isTrigger = true;
            var hit = o.AddComponent<PlayerHitCollider>();
            // The range 10 to 11 has to come out as exactly 10 for the health checks to hold.
            hit.damage = new Vector2(10, 11);
            hit.stayDamage = stay;
            return o;
        }
        Volume("Hook", stay: false);
        Volume("Forklift", stay: false);
        // Both volumes settle while he is still at the start, so moving him afterwards counts as
        // an entry. Two stacked hits would leave 80 instead of 90.
        ly.Yard.Seconds(0.2f);
        ly.Yard.Runner.Position = new Vector3(0, 0, 3);
        ly.Yard.Seconds(1f);
        Assert.Equal(90, pc.health);
    }

    [Fact]
    public void A_stay_volume_damages_every_step_until_the_hit_state_begins()
    {
        var (ly, _, _) = Level();
        var pc = ly.Yard.Pc;
        var o = ly.Rt.Scenes.Spawn("Forklift Path", new Vector3(0, 1, 3));
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        o.AddComponent<BoxCollider>().isTrigger = true;
        var hit = o.AddComponent<PlayerHitCollider>();
        hit.damage = new Vector2(10, 11);
        hit.stayDamage = true;
        ly.Yard.Runner.Position = new Vector3(0, 0, 3);
        // Two ticks inside the volume cost 10 once, not twice, because the first hit shields him
        // until he has recovered.
        ly.Yard.Tick(2);
        Assert.Equal(90, pc.health);
        // Once he has recovered from the hit, standing in the path hurts again.
        Assert.True(ly.Yard.TickUntil(() => pc.health < 90, 4f));
        // The wait ends on the first tick below 90, so 80 means one further hit of 10.
        Assert.Equal(80, pc.health);
    }
}
