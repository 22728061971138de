/*
 * Draws a sky and a see-through quad through the real renderer into a small target, then reads
 * pixels back to check both. HiddenRenderWindow supplies the runtime and skips the test without a
 * display.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using QColor = Quellfire.Platform.Rendering.Color;
using QMaterial = Quellfire.Platform.Rendering.Material;

namespace Quellfire.Tests.Platform.Rendering;

public class SkyWindowTests
{
    // A sky camera skips its colour clear, so the sky alone must fill what no mesh covers; and a see-through
    // mesh against the sky must stay blended over it rather than be painted over by it.
    [SkippableFact]
    public void SkyFillsTheOpenViewAndSeeThroughMeshesStayInFrontOfIt()
    {
        using var window = HiddenRenderWindow.Open("sky test");
        var rt = window.Runtime;
        var sky = new QMaterial(Quellfire.Platform.Rendering.Shader.Find("Quellfire/Sky"));
        // With one colour in every part of the sky, the expected pixel does not depend on where
        // the camera looks.
        foreach (var name in new[] { "_SkyTop", "_SkyHorizon", "_CloudyTop", "_CloudyHorizon", "_GroundColor" })
            sky.SetColor(name, QColor.Parse("#2060c0"));
        sky.SetColor("_Tint", new QColor(0.5f, 0.5f, 0.5f, 0.5f));
        sky.SetFloat("_Exposure", 1f);
        sky.SetFloat("_SunSize", 0f);
        // Must come after Open, which resets RenderSettings; disposing the window resets it again
        // for later tests.
        RenderSettings.skybox = sky;

        var target = new Quellfire.Platform.Rendering.RenderTexture(64, 36, 24);
        var cam = rt.Scenes.Spawn("Eye", Vector3.Zero).AddComponent<Quellfire.Platform.Rendering.Camera>();
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.backgroundColor = QColor.Parse("#ff00ff"); // must never show: the sky replaces it
        cam.targetTexture = target;

        var glass = rt.Scenes.Spawn("Glass", new Vector3(-2f, 0, 3)).AddComponent<MeshRenderer>();
        glass.mesh = "quad";
        // Four wide and centred at x = -2, the quad spans -4 to 0 and fills the left half of the
        // view: pixel 8 sees glass, pixel 60 open sky.
        glass.Transform.LocalScale = new Vector3(4, 6, 1);
        glass.sharedMaterial = new QMaterial(Quellfire.Platform.Rendering.Shader.Find("Quellfire/Unlit Transparent")) { color = new QColor(1f, 0f, 0f, 0.5f) };

        var pixels = new Quellfire.Platform.Rendering.Texture2D(64, 36);
        // The second frame draws into a target that already holds a picture.
        for (int frame = 0; frame < 2; frame++)
        {
            rt.Tick(1f / 60f);
            // ReadPixels reads from the active target, so it is set only for the read.
            Quellfire.Platform.Rendering.RenderTexture.active = target;
            Assert.True(pixels.ReadPixels(0, 0, 64, 36));
            Quellfire.Platform.Rendering.RenderTexture.active = null;
            var open = pixels.GetPixel(60, 18);
            // The sky blue is about 0.13 red and 0.75 blue; the magenta background would fail on
            // its full red.
            Assert.True(open.b > 0.6f && open.r < 0.25f, $"open view is {open}, not the sky");
            var behindGlass = pixels.GetPixel(8, 18);
            // Half red over that blue gives about 0.56 red and 0.38 blue. Sky painted over the
            // glass would lose the red, and opaque glass would lose the blue.
            Assert.True(behindGlass.r > 0.4f && behindGlass.b > 0.25f, $"the glass over the sky reads {behindGlass}");
        }
        rt.Shutdown();
    }
}
