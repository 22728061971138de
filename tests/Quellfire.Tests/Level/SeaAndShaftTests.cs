/*
 * Drops the runner into open water and down a dry shaft to see which recovery manager acts, what
 * it costs him and where he is set down. Map puts both managers on one object with the same path
 * and fade, so their heights and the sea trigger decide between them. The other tests cover how
 * clothes darken and dry, and whether the harbour scenes carry the clips, spray and spawn points
 * that recovery uses.
 */
using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Level;

/// <summary>A map with both open water and a dry shaft, as the harbour has: which manager fishes him out.</summary>
public class SeaAndShaftTests
{
    private sealed class Map
    {
        public LevelYard Ly { get; } = new();
        public WaterManager Water { get; }
        public FallManager Fall { get; }
        public WaterSplash Splash { get; }

        public Map()
        {
            Ly.Run(Vector3.Zero, 0, new Vector3(0, 0, 10));
            Ly.Start();
            var o = Ly.Rt.Scenes.Spawn("Pause");
            // The shared path lies wholly at z = 30, so a recovered runner can be recognised by
            // his Z alone.
            var quay = new waterToLand { from = new Vector3(-30, 0, 30), to = new Vector3(30, 0, 30) };
            var blank = Ly.Rt.Scenes.Spawn("Blank").AddComponent<CanvasGroup>();
            blank.alpha = 0f;
            // The sea's surface is a trigger on the water layer, as the harbour's strips are; the shaft has a dry floor far down.
            var sea = Ly.Yard.Block("Sea", "Water", new Vector3(200, -4, 0), new Vector3(300, 4, 300));
            sea.GetComponent<Quellfire.Platform.Physics.BoxCollider>()!.isTrigger = true;
            Ly.Yard.Block("Shaft Floor", "Ground", new Vector3(-200, -46, 0), new Vector3(10, 2, 10));
            Water = o.AddComponent<WaterManager>();
            Water.waterLevel = -8f;
            Water.paths.Add(quay);
            Water.blankFade = blank;
            Fall = o.AddComponent<FallManager>();
            // Lies 4 below the water level, so a sinking runner passes the water manager's height
            // first; the camera level of -6 is above both.
            Fall.fallLevel = -12f;
            Fall.CameraLevel = -6f;
            Fall.paths.Add(quay);
            Fall.blankFade = blank;
            Splash = o.AddComponent<WaterSplash>();
            Ly.Yard.Tick(2);
        }
    }

    [Theory]
    [InlineData(200f, true)]
    [InlineData(-200f, false)]
    public void The_sea_is_the_water_managers_and_the_shaft_the_fall_managers(float x, bool sea)
    {
        var m = new Map();
        bool waterRan = false, fallRan = false;
        var pc = m.Ly.Yard.Pc;
        var shirt = Shirt(pc.SceneObject);
        var dry = shirt.color;
        pc.Transform.Position = new Vector3(x, 0.5f, 0);
        m.Ly.Yard.Tick();
        // Ends once he is back above -1, a manager has run and neither is still busy. Height alone
        // would not do, because he starts at 0.5; the 600-tick cap stops a recovery that never
        // ends.
        for (int i = 0; i < 600 && !(pc.Transform.Position.Y > -1f && (waterRan || fallRan) && !m.Water.action && !m.Fall.action); i++)
        {
            m.Ly.Yard.Tick();
            // Collected on each tick, because action drops back to false when the recovery is
            // over.
            waterRan |= m.Water.action;
            fallRan |= m.Fall.action;
        }
        Assert.Equal(sea, waterRan);
        Assert.Equal(!sea, fallRan);
        // The shaft costs 10 health (100 to 90), the sea none.
        Assert.Equal(sea ? 100 : 90, pc.health);
        Assert.Equal(sea ? 1 : 0, m.Splash.Splashes);
        Assert.Equal(30f, pc.Transform.Position.Z, 2);
        var wet = pc.GetComponent<ClothesWetness>();
        // After a dry fall the component may be missing altogether, and that counts as not wet.
        Assert.Equal(sea, wet != null && wet.wetness > 0.4f);
        Assert.Equal(sea, shirt.color.r < dry.r * 0.8f);
    }

    private static MeshRenderer Shirt(SceneObject runner)
    {
        var all = new List<MeshRenderer>();
        runner.GetComponentsInChildren(all, includeInactive: true);
        // Single throws if the runner has no part named Shirt or more than one.
        return all.Single(r => r.Name == "Shirt");
    }

    [Fact]
    public void The_menu_stays_shut_while_he_drops_down_the_shaft()
    {
        var m = new Map();
        var p = m.Ly.Rt.Scenes.Spawn("Menu").AddComponent<PauseControl>();
        m.Ly.Yard.Tick();
        var pc = m.Ly.Yard.Pc;
        pc.Transform.Position = new Vector3(-200, 0.5f, 0);
        // Stops at the first tick below -7, past the camera level of -6 but short of the fall
        // height of -12. No recovery is active there, so the refused pause must come from his
        // height.
        Assert.True(m.Ly.Yard.TickUntil(() => pc.Transform.Position.Y < -7f, 4f));
        Assert.False(m.Fall.action);               // between the camera level and the fall height
        p.TogglePause();
        Assert.False(p.pause);
    }
}

/// <summary>
/// The expected colours fit a factor of 1 - 0.8 × wetness: 0.5 leaves 0.6 of the dry colour and 1
/// leaves 0.2. Parts such as the face are left alone.
/// </summary>
public class ClothesWetnessTests
{
    [Fact]
    public void Soaked_clothes_darken_skin_stays_and_they_dry_back_to_their_own_colour()
    {
        var yard = new Quellfire.Tests.Player.RunnerYard();
        var body = yard.Rt.Scenes.Spawn("Body");
        MeshRenderer Part(string name, Color c)
        {
            var r = yard.Rt.Scenes.Spawn(name, default, body.Transform).AddComponent<MeshRenderer>();
            r.color = c;
            return r;
        }
        var shirt = Part("Shirt", new Color(0.8f, 0.6f, 0.4f));
        var face = Part("Face", new Color(0.9f, 0.7f, 0.6f));
        var wet = body.AddComponent<ClothesWetness>();
        yard.Tick();

        wet.SetWetness(0.5f, true);
        Assert.Equal(0.8f * 0.6f, shirt.color.r, 3);
        Assert.Equal(0.4f * 0.6f, shirt.color.b, 3);
        Assert.Equal(0.9f, face.color.r, 3);

        yard.Rt.Time.TimeScale = 0f;               // nothing dries while the game is paused
        yard.Seconds(5f);
        Assert.Equal(0.5f, wet.wetness, 3);
        yard.Rt.Time.TimeScale = 1f;
        yard.Seconds(10f);
        // Ten seconds take off about 0.2, or 0.02 a second; the next twenty would take 0.4, more
        // than is left, so wetness must stop at exactly 0.
        Assert.InRange(wet.wetness, 0.25f, 0.35f);
        Assert.True(shirt.color.r > 0.8f * 0.6f && shirt.color.r < 0.8f);
        yard.Seconds(20f);
        Assert.Equal(0f, wet.wetness);
        Assert.Equal(0.8f, shirt.color.r, 4);

        wet.SetWetness(2f, false);                 // clamped, and without auto-dry it stays
        yard.Seconds(5f);
        Assert.Equal(1f, wet.wetness);
        Assert.Equal(0.8f * 0.2f, shirt.color.r, 3);
    }
}

public class HarbourRecoveryContentTests
{
    [Theory]
    [InlineData("episode1")]
    [InlineData("free")]
    public void The_harbour_scenes_scream_splash_and_have_spots_round_the_shaft(string scene)
    {
        var yard = new Quellfire.Tests.Player.RunnerYard(floor: false);
        yard.Rt.Scenes.LoadNow(scene);
        yard.Tick(2);
        var fall = yard.Rt.Scenes.FindObjectOfType<FallManager>()!;
        var splash = yard.Rt.Scenes.FindObjectOfType<WaterSplash>()!;
        // Counts clips that are not null, so an entry whose sound is missing fails the test.
        Assert.Equal(3, fall.fallClips.Count(c => c != null));
        Assert.NotNull(splash.clip);
        Assert.NotNull(splash.spray);
        Assert.NotNull(splash.source);
        // The pump shaft's opening: every side has a spot within a few metres of its rim.
        var centre = new Vector3(-85, 0, -89);
        // The distance is measured in three dimensions from a centre at height 0, so a spot far
        // above or below the rim does not count.
        Assert.True(fall.spawnPoints.Count(p => Vector3.Distance(p, centre) < 8f) >= 4);
        Assert.True(fall.fallLevel < -8f && fall.fallLevel > -45f, "the fall height lies between the sea's trigger and the shaft's floor");
    }
}
