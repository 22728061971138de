using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using QColor = Quellfire.Platform.Rendering.Color;

namespace Quellfire.Tests.Platform.Rendering;

public class RenderTargetWindowTests
{
    // Renders through the real GL path into a target and reads it back: the clear colour where nothing is,
    // an unlit quad's exact colour where it is, RGB and RGBA read-backs agreeing, and a release that frees it.
    [SkippableFact]
    public void CameraRendersIntoATargetAndPixelsReadBack()
    {
        using var window = HiddenRenderWindow.Open("render target test");
        var rt = window.Runtime;
        var renderer = window.Renderer;

        var target = new Quellfire.Platform.Rendering.RenderTexture(64, 36, 24);
        var camObj = rt.Scenes.Spawn("Probe", Vector3.Zero);
        var cam = camObj.AddComponent<Quellfire.Platform.Rendering.Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = QColor.Parse("#336699");
        cam.targetTexture = target;
        cam.nearClipPlane = 0.1f; cam.farClipPlane = 50f;

        // An unlit quad covering the left half of the view, facing the camera.
        var quad = rt.Scenes.Spawn("Quad", new Vector3(-2f, 0, 3));
        quad.Transform.LocalScale = new Vector3(4, 6, 1);
        var mr = quad.AddComponent<MeshRenderer>();
        mr.mesh = "quad";
        mr.sharedMaterial = new Quellfire.Platform.Rendering.Material(Quellfire.Platform.Rendering.Shader.Find("Quellfire/Unlit")) { color = QColor.Parse("#e04020") };

        rt.Tick(1f / 60f);

        Quellfire.Platform.Rendering.RenderTexture.active = target;
        var rgba = new Quellfire.Platform.Rendering.Texture2D(64, 36);
        Assert.True(rgba.ReadPixels(0, 0, 64, 36));
        Quellfire.Platform.Rendering.RenderTexture.active = null;

        AssertNear(QColor.Parse("#336699"), rgba.GetPixel(60, 18));
        AssertNear(QColor.Parse("#e04020"), rgba.GetPixel(8, 18));
        var rgb = rgba.EncodeToPNG(withAlpha: false);
        var back = new Quellfire.Platform.Rendering.Texture2D(1, 1);
        Assert.True(back.LoadImage(rgb));
        AssertNear(QColor.Parse("#336699"), back.GetPixel(60, 18));

        // Camera.Render draws on demand too, after the picture has changed.
        cam.backgroundColor = QColor.Parse("#10c040");
        Assert.True(cam.Render());
        Quellfire.Platform.Rendering.RenderTexture.active = target;
        rgba.ReadPixels(0, 0, 64, 36);
        Quellfire.Platform.Rendering.RenderTexture.active = null;
        AssertNear(QColor.Parse("#10c040"), rgba.GetPixel(60, 30));

        target.Release();
        Assert.False(target.IsCreated);
        rt.Shutdown();
        Assert.Null(RenderBackend.Current);
        Assert.True(renderer.DrawCalls >= 1);
    }

    private static void AssertNear(QColor expected, QColor actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.02f && MathF.Abs(expected.g - actual.g) < 0.02f && MathF.Abs(expected.b - actual.b) < 0.02f,
            $"expected {expected}, read {actual}");
    }
}
