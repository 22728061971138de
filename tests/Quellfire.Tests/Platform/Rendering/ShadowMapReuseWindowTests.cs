using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Rendering;

public class ShadowMapReuseWindowTests
{
    // A kept shadow map must never outlive what cast it: a still frame reuses the map, and moving the caster,
    // changing its mesh or turning the sun all draw it again, so the shadow on the ground follows at once.
    [SkippableFact]
    public void KeptShadowMapFollowsEveryChangeOfCastersAndSun()
    {
        using var window = HiddenRenderWindow.Open("shadow reuse test");
        var rt = window.Runtime;
        var renderer = window.Renderer;
        // Down and along +x at 45 degrees: a lid three metres up throws its shadow three metres on, where the
        // camera above sees the ground past the lid's edge.
        var stage = new ShadowStage(rt, eyeHeight: 12f, groundScale: 3f);
        var sunObj = stage.SunObject;
        var cam = stage.Camera;
        var lit = stage.Lit;

        var lid = rt.Scenes.Spawn("Lid", new Vector3(0, 3, 0)).AddComponent<MeshRenderer>();
        lid.sharedMesh = PrimitiveMeshes.Build("box"); // its own copy: the test reshapes it
        lid.Transform.LocalScale = new Vector3(2, 0.2f, 2);
        lid.sharedMaterial = lit;


        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        float sunny = stage.Brightness(-3f), shaded = stage.Brightness(3f);
        Assert.True(shaded < sunny * 0.7f, $"no shadow past the lid: {shaded} against {sunny}");

        rt.Tick(1f / 60f);
        Assert.True(renderer.ShadowMapReused, "a still frame drew its shadow map again");
        Assert.Equal(shaded, stage.Brightness(3f), 2);

        lid.Transform.Position = new Vector3(0, 3, -5);
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        Assert.True(stage.Brightness(3f) > sunny * 0.9f, "the shadow stayed where the lid was");

        lid.Transform.Position = new Vector3(0, 3, 0);
        rt.Tick(1f / 60f);
        Assert.True(stage.Brightness(3f) < sunny * 0.7f && stage.Brightness(3.6f) < sunny * 0.7f, "the shadow did not come back with the lid");
        lid.sharedMesh!.vertices = Array.ConvertAll(lid.sharedMesh.vertices, v => v * 0.1f);
        lid.sharedMesh.MarkChanged();
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        // Looked at off centre: the shrunken lid's own shadow, a fifth of a metre across, still falls on x = 3.
        Assert.True(stage.Brightness(3.6f) > sunny * 0.9f, "a shrunken lid still cast its old shadow");

        sunObj.Transform.Rotation = MathEx.Euler(50f, 90f, 0f);
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);

        rt.Shutdown();
    }
}
