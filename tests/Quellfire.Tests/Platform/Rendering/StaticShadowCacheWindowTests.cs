using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Rendering;

public class StaticShadowCacheWindowTests
{
    // A moving caster is drawn over the cached map of the still ones: both shadows show every frame, the cached
    // map is drawn again once as the mover leaves it and not while it moves or the camera shifts or widens a
    // little, and a mover that comes to rest joins the cache once.
    [SkippableFact]
    public void MovingCasterShadowsOverTheCachedStaticMap()
    {
        using var window = HiddenRenderWindow.Open("shadow cache test");
        var rt = window.Runtime;
        var renderer = window.Renderer;
        var stage = new ShadowStage(rt, eyeHeight: 14f, groundScale: 4f); // a lid 3 m up shades the ground 3 m along +x
        var cam = stage.Camera;
        cam.fieldOfView = 60f;
        var lit = stage.Lit;

        MeshRenderer Lid(string name, Vector3 at)
        {
            var r = rt.Scenes.Spawn(name, at).AddComponent<MeshRenderer>();
            r.mesh = "box";
            r.Transform.LocalScale = new Vector3(2, 0.2f, 2);
            r.sharedMaterial = lit;
            return r;
        }
        Lid("Still", new Vector3(0, 3, -4));
        var mover = Lid("Mover", new Vector3(0, 3, 4));


        rt.Tick(1f / 60f);
        float sunny = stage.Brightness(-3f, 0f);
        Assert.True(stage.Brightness(3f, -4f) < sunny * 0.7f, "the still lid cast no shadow");
        int redraws = renderer.StaticShadowRedraws;

        for (int i = 0; i < 10; i++)
        {
            mover.Transform.Position = new Vector3(0, 3, 4 - i * 0.2f);
            cam.Transform.Position = new Vector3(i * 0.02f, 14, 0);
            cam.fieldOfView = 60f + i * 0.3f; // a sprint widens the view a little
            rt.Tick(1f / 60f);
            Assert.True(1 == renderer.MovingShadowCasters, $"frame {i}: {renderer.MovingShadowCasters} of {renderer.ShadowCasters} moving, {renderer.StaticShadowRedraws} redraws");
            Assert.True(stage.Brightness(3f, -4f) < sunny * 0.7f, $"frame {i}: the still lid's shadow went");
            Assert.True(stage.Brightness(3f, 4f - i * 0.2f) < sunny * 0.7f, $"frame {i}: the mover's shadow is not under it");
        }
        Assert.True(stage.Brightness(3f, 5f) > sunny * 0.9f, "the mover's old shadow stayed behind");
        Assert.Equal(redraws + 1, renderer.StaticShadowRedraws); // once, as the mover left the cache

        for (int i = 0; i < 40; i++) rt.Tick(1f / 60f);
        Assert.Equal(0, renderer.MovingShadowCasters);
        Assert.Equal(redraws + 2, renderer.StaticShadowRedraws);
        Assert.True(stage.Brightness(3f, 2.2f) < sunny * 0.7f, "the settled mover's shadow went");

        rt.Shutdown();
    }
}
