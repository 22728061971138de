using System.Numerics;
using Quellfire.Platform.Content;
using Quellfire.Platform.Hosts;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;
using Quellfire.Tests.Window;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// The UI drawn over the 3D renderer through the window presenter, as the game draws it: whatever GL
/// state the renderer leaves behind, panels and text still land on top of the scene.
/// </summary>
public class UiOverRendererWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qf-ui-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void A_canvas_draws_on_top_of_the_sandbox_scene()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests under xvfb-run");
        var savedBaker = UiFont.Baker;
        var savedAssets = UiAssets.Shared;
        var window = new RaylibUiOffscreen(); // the GL context; the presenter draws into its back buffer
        try
        {
            UiAssets.Shared = new UiAssets { ContentRoot = savedAssets.ContentRoot };
            var log = new Quellfire.Platform.OS.Log(null);
            var rt = new Runtime(log);
            var source = new JsonSceneSource(log);
            rt.Scenes.Source = source;
            rt.Content = source;
            RaylibRendering.Install(rt);
            var ui = RaylibUi.Install(rt, windowed: true, input: new ScriptedUiInput());
            rt.Scenes.LoadNow("sandbox");

            var canvas = rt.Scenes.Spawn("HUD").AddComponent<Canvas>();
            canvas.referenceResolution = new Vector2(1280, 720);
            var panel = UiFactory.Panel(rt, "Panel", canvas.Transform, new Color(0.9f, 0.1f, 0.1f, 1));
            panel.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 40), new(300, 120));
            var label = UiFactory.Label(rt, "Label", panel.Transform, "<b>HUD</b> over 3D", 40, Color.white, TextAnchor.MiddleCenter);
            label.Rect.Stretch();

            // A second camera renders the same view into a target that a raw image shows.
            var mirror = rt.Scenes.Spawn("Mirror Camera", new Vector3(0, 4.5f, -11));
            mirror.Transform.LocalEulerAngles = new Vector3(18, 0, 0);
            var mirrorCam = mirror.AddComponent<Camera>();
            mirrorCam.targetTexture = new RenderTexture(320, 180);
            mirrorCam.depth = -5;
            mirrorCam.clearFlags = CameraClearFlags.SolidColor;
            mirrorCam.backgroundColor = new Color(1, 0, 1, 1);
            var raw = UiFactory.Element(rt, "Mirror", canvas.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(900, 400), new(320, 180));
            raw.SceneObject.AddComponent<RawImage>().texture = mirrorCam.targetTexture;

            var shot = Path.Combine(_dir, "hud.png");
            for (int f = 0; f < 6; f++)
            {
                if (f == 5) ((IScreenshotTaker)rt.Presenter!).RequestScreenshot(shot);
                rt.Tick(1 / 60f);
            }
            var img = WindowRun.Load(shot);
            (int r, int g, int b) Px(int x, int y) { int o = (y * img.Width + x) * 4; return (img.Data[o], img.Data[o + 1], img.Data[o + 2]); }
            var corner = Px(50, 50);
            Assert.True(corner.r > 200 && corner.g < 60 && corner.b < 60, $"the panel is not on top: {corner}");
            // Somewhere in the panel's middle the white label shows.
            bool white = false;
            for (int x = 60; x < 320 && !white; x++) { var p = Px(x, 100); white = p.r > 220 && p.g > 220 && p.b > 220; }
            Assert.True(white, "the label is not drawn");
            var sky = Px(900, 60);
            Assert.True(sky.b > 150 && sky.b > sky.r, $"the 3D scene is not drawn under the UI: {sky}");
            Assert.Contains(ui.DrawList, g => g == panel);
            // The target shows right side up: its clear colour above the horizon, the ground below.
            var top = Px(1060, 405);
            var bottom = Px(1060, 575);
            Assert.True(top.r > 200 && top.g < 60 && top.b > 200, $"the raw image's top is not the target's background: {top}");
            Assert.True(bottom.g > bottom.r - 10 && bottom.g > 100 && !(bottom.r > 200 && bottom.b > 200), $"no ground at the bottom of the raw image: {bottom}");
        }
        finally
        {
            window.Dispose();
            UiFont.Baker = savedBaker;
            UiAssets.Shared = savedAssets;
        }
    }
}
