/*
 * Checks what a restart costs and when the scene really changes: the level manager asks the
 * battery for a charge, starts a fade and loads only once the screen is dark. Level builds the
 * run, a battery that counts its use and the two faders, then ticks once so that the manager runs
 * with them.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Level;

public class RestartTests
{
    /// <summary>
    /// Counts spent charges apart from the remaining ones, so a test can tell a refused restart
    /// from a paid one.
    /// </summary>
    private sealed class CountingBattery : Component, IBatteryCharges
    {
        public int charges;
        public int spent;
        public bool CanUseBattery() => charges > 0;
        public void UseBattery() { charges--; spent++; }
    }

    private static (LevelYard, CountingBattery) Level(int charges, bool freeMode = false)
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        // Stored before Start creates the manager, so the setting is there whenever the manager
        // reads it.
        if (freeMode) ly.Prefs.SetInt(PrefKeys.FreeMode, 1);
        var battery = ly.Rt.Scenes.Spawn("Battery").AddComponent<CountingBattery>();
        battery.charges = charges;
        ly.Start(1);
        var fader = ly.Rt.Scenes.Spawn("Fader").AddComponent<UIFader>();
        fader.fade = true;
        ly.Manager.FaderS = fader;
        ly.Manager.notEnoughEnergy = ly.Rt.Scenes.Spawn("No Energy").AddComponent<UIFader>();
        // True is the hidden state: a refusal sets it to false, which brings the message up.
        ly.Manager.notEnoughEnergy.fade = true;
        ly.Yard.Tick();
        return (ly, battery);
    }

    [Fact]
    public void A_second_tap_during_the_fade_costs_no_second_charge()
    {
        var (ly, battery) = Level(charges: 3);
        ly.Manager.RestartScene();
        ly.Yard.Tick();
        Assert.True(ly.Manager.IsFading);
        ly.Manager.RestartScene();
        ly.Manager.FadeToScene(2);
        Assert.Equal(1, battery.spent);
        Assert.True(AudioSystem.Of(ly.Rt).Paused);
    }

    [Fact]
    public void An_empty_battery_refuses_the_restart_and_says_so()
    {
        var (ly, battery) = Level(charges: 0);
        ly.Manager.RestartScene();
        Assert.False(ly.Manager.IsFading);
        Assert.False(ly.Manager.notEnoughEnergy!.fade);
        Assert.Equal(0, battery.spent);
    }

    [Fact]
    public void Free_mode_restarts_without_asking_the_battery()
    {
        var (ly, battery) = Level(charges: 0, freeMode: true);
        ly.Manager.RestartScene();
        Assert.True(ly.Manager.IsFading);
        Assert.Equal(0, battery.spent);
    }

    [Fact]
    public void Scene_100_reloads_the_scene_once_the_screen_is_dark()
    {
        var (ly, _) = Level(charges: 3);
        var before = ly.Rt.Scenes.Active;
        ly.Manager.FadeToScene(LevelManager.ReloadScene);
        // Three frames are too few for the fade, so the old scene must still be active.
        ly.Yard.Tick(3);
        Assert.Same(before, ly.Rt.Scenes.Active);
        ly.Yard.Seconds(2f);
        // A reload gives a new scene object under the same name; the two checks together rule out
        // both no load and a load of another scene.
        Assert.NotSame(before, ly.Rt.Scenes.Active);
        Assert.Equal(before.Name, ly.Rt.Scenes.Active.Name);
    }
}
