using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using QColor = Quellfire.Platform.Rendering.Color;
using QMaterial = Quellfire.Platform.Rendering.Material;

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
        QualitySettings.shadows = ShadowQuality.HardOnly;

        var sunObj = rt.Scenes.Spawn("Sun", Vector3.Zero);
        // Down and along +x at 45 degrees: a lid three metres up throws its shadow three metres on, where the
        // camera above sees the ground past the lid's edge.
        sunObj.Transform.Rotation = MathEx.Euler(45f, 90f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.shadows = LightShadows.Hard;
        sun.shadowStrength = 1f;

        var target = new Quellfire.Platform.Rendering.RenderTexture(256, 256, 24);
        var camObj = rt.Scenes.Spawn("Eye", new Vector3(0, 12, 0));
        camObj.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        var cam = camObj.AddComponent<Quellfire.Platform.Rendering.Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.targetTexture = target;
        cam.nearClipPlane = 0.1f; cam.farClipPlane = 40f;

        var lit = new QMaterial(Quellfire.Platform.Rendering.Shader.Find("Quellfire/Props")) { color = QColor.white };
        lit.SetFloat("_Glossiness", 0f);
        var ground = rt.Scenes.Spawn("Ground", Vector3.Zero).AddComponent<MeshRenderer>();
        ground.mesh = "plane";
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        ground.sharedMaterial = lit;
        ground.castShadows = false;

        var lid = rt.Scenes.Spawn("Lid", new Vector3(0, 3, 0)).AddComponent<MeshRenderer>();
        lid.sharedMesh = PrimitiveMeshes.Build("box"); // its own copy: the test reshapes it
        lid.Transform.LocalScale = new Vector3(2, 0.2f, 2);
        lid.sharedMaterial = lit;

        var pixels = new Quellfire.Platform.Rendering.Texture2D(256, 256);
        float Brightness(float x)
        {
            var p = cam.WorldToViewportPoint(new Vector3(x, 0, 0));
            Quellfire.Platform.Rendering.RenderTexture.active = target;
            Assert.True(pixels.ReadPixels(0, 0, 256, 256));
            Quellfire.Platform.Rendering.RenderTexture.active = null;
            var c = pixels.GetPixel((int)(p.X * 256), (int)(p.Y * 256));
            return (c.r + c.g + c.b) / 3f;
        }

        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        float sunny = Brightness(-3f), shaded = Brightness(3f);
        Assert.True(shaded < sunny * 0.7f, $"no shadow past the lid: {shaded} against {sunny}");

        rt.Tick(1f / 60f);
        Assert.True(renderer.ShadowMapReused, "a still frame drew its shadow map again");
        Assert.Equal(shaded, Brightness(3f), 2);

        lid.Transform.Position = new Vector3(0, 3, -5);
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        Assert.True(Brightness(3f) > sunny * 0.9f, "the shadow stayed where the lid was");

        lid.Transform.Position = new Vector3(0, 3, 0);
        rt.Tick(1f / 60f);
        Assert.True(Brightness(3f) < sunny * 0.7f && Brightness(3.6f) < sunny * 0.7f, "the shadow did not come back with the lid");
        lid.sharedMesh!.vertices = Array.ConvertAll(lid.sharedMesh.vertices, v => v * 0.1f);
        lid.sharedMesh.MarkChanged();
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);
        // Looked at off centre: the shrunken lid's own shadow, a fifth of a metre across, still falls on x = 3.
        Assert.True(Brightness(3.6f) > sunny * 0.9f, "a shrunken lid still cast its old shadow");

        sunObj.Transform.Rotation = MathEx.Euler(50f, 90f, 0f);
        rt.Tick(1f / 60f);
        Assert.False(renderer.ShadowMapReused);

        rt.Shutdown();
    }
}
