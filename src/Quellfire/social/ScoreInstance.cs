using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Social;

/// <summary>
/// A like pop-up. Lifecycle: spawned by the score manager at the runner's spine on screen; Start tilts it and
/// schedules the fade; every frame it rises along its tilt, grows and fades in, then after <see cref="fadeTime"/>
/// fades out and removes itself once almost invisible.
/// </summary>
public sealed class ScoreInstance : Component
{
    public float dump = 5f;
    public float positionDump = 175f;
    public float scaleDump = 2f;
    public float fadeTime = 0.65f;
    public Image? image;
    public RectTransform? trans;
    public CanvasGroup? canvasG;
    public float scale_;
    public bool fade;

    /// <summary>The backing behind the icon that takes the theme colour; the pop-up's own image.</summary>
    public Image? shadow;

    public override void Awake()
    {
        // A pop-up made from the UI file is a tinted backing with the icon as its child.
        shadow ??= GetComponent<Image>();
        image ??= Transform.Find("Icon")?.SceneObject.GetComponent<Image>() ?? shadow;
    }

    public override void Start()
    {
        trans ??= GetComponent<RectTransform>();
        canvasG ??= GetComponent<CanvasGroup>();
        if (canvasG != null) canvasG.alpha = 0f;
        if (trans != null) trans.localRotation = Runtime.Random.Range(-20, 20);
        Invoke(() => fade = true, fadeTime);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (trans != null)
        {
            float a = trans.localRotation * (MathF.PI / 180f);
            // The tilt turns the pop-up's own up direction; it climbs along that.
            trans.anchoredPosition += new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (positionDump * dt);
            scale_ += scaleDump * dt;
            trans.localScale = new Vector2(scale_, scale_);
        }
        else scale_ += scaleDump * dt;
        if (canvasG == null) return;
        if (!fade) canvasG.alpha += (1f - canvasG.alpha) * Math.Clamp(6f * dt, 0f, 1f);
        else
        {
            canvasG.alpha += (0f - canvasG.alpha) * Math.Clamp(dump * dt, 0f, 1f);
            if (canvasG.alpha < 0.05f) Destroy(SceneObject);
        }
    }
}
