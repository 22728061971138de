using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using QColor = Quellfire.Platform.Rendering.Color;
using QMaterial = Quellfire.Platform.Rendering.Material;
using QRenderTexture = Quellfire.Platform.Rendering.RenderTexture;
using QCamera = Quellfire.Platform.Rendering.Camera;
using QShader = Quellfire.Platform.Rendering.Shader;
using QTexture2D = Quellfire.Platform.Rendering.Texture2D;

namespace Quellfire.Tests.Platform.Rendering;

/// <summary>
/// The stage of the shadow window tests: a hard-shadow sun down and along +x at 45 degrees (a caster 3 m up shades
/// the ground 3 m on), an eye looking straight down into a 256 x 256 target, and a white ground plane that casts
/// nothing. <see cref="Brightness"/> reads the target back and samples the ground at a point.
/// </summary>
internal sealed class ShadowStage
{
    public const int Size = 256;

    public SceneObject SunObject { get; }
    public QCamera Camera { get; }
    public QMaterial Lit { get; }

    private readonly QRenderTexture _target = new(Size, Size, 24);
    private readonly QTexture2D _pixels = new(Size, Size);

    public ShadowStage(Runtime rt, float eyeHeight, float groundScale)
    {
        QualitySettings.shadows = ShadowQuality.HardOnly;
        var sunObj = rt.Scenes.Spawn("Sun", Vector3.Zero);
        sunObj.Transform.Rotation = MathEx.Euler(45f, 90f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.shadows = LightShadows.Hard;
        sun.shadowStrength = 1f;

        var camObj = rt.Scenes.Spawn("Eye", new Vector3(0, eyeHeight, 0));
        camObj.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        var cam = camObj.AddComponent<QCamera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.targetTexture = _target;
        cam.nearClipPlane = 0.1f; cam.farClipPlane = 40f;

        var lit = new QMaterial(QShader.Find("Quellfire/Props")) { color = QColor.white };
        lit.SetFloat("_Glossiness", 0f);
        var ground = rt.Scenes.Spawn("Ground", Vector3.Zero).AddComponent<MeshRenderer>();
        ground.mesh = "plane";
        ground.Transform.LocalScale = new Vector3(groundScale, 1, groundScale);
        ground.sharedMaterial = lit;
        ground.castShadows = false;
        SunObject = sunObj;
        Camera = cam;
        Lit = lit;
    }

    /// <summary>Mean of red, green and blue where the ground point (x, 0, z) shows in the last frame.</summary>
    public float Brightness(float x, float z = 0f)
    {
        var p = Camera.WorldToViewportPoint(new Vector3(x, 0, z));
        QRenderTexture.active = _target;
        Assert.True(_pixels.ReadPixels(0, 0, Size, Size));
        QRenderTexture.active = null;
        var c = _pixels.GetPixel((int)(p.X * Size), (int)(p.Y * Size));
        return (c.r + c.g + c.b) / 3f;
    }
}
