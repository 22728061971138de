using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Core;

/// <summary>
/// The fading panel of every screen. <c>fade</c> is the wanted state: true hides (alpha toward 0),
/// false shows (alpha toward 1). Runs on unscaled time, so it works while the game is paused.
/// The group takes clicks only while the panel is meant to show.
/// </summary>
public sealed class UIFader : Component
{
    /// <summary>Fade rate: each frame the alpha moves this × frame time of the remaining distance.</summary>
    public float time = 5f;
    public bool fade;
    /// <summary>Starts fully opaque whatever <see cref="fade"/> says.</summary>
    public bool slowFade;
    /// <summary>Pulses by flipping <see cref="fade"/> at the ends.</summary>
    public bool blink;

    public CanvasGroup? cg;

    public override void Awake()
    {
        cg = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    public override void Start()
    {
        if (cg == null) return;
        cg.alpha = slowFade ? 1f : fade ? 0f : 1f;
        ApplyInteraction();
    }

    public override void Update()
    {
        if (cg == null) return;
        float target = fade ? 0f : 1f;
        cg.alpha += (target - cg.alpha) * Math.Clamp(time * Time.UnscaledDeltaTime, 0f, 1f);
        ApplyInteraction();
        if (blink)
        {
            if (cg.alpha > 0.99f) fade = true;
            else if (cg.alpha < 0.01f) fade = false;
        }
    }

    public void SetFade(bool fades) => fade = fades;

    /// <summary>True once the panel is all but fully shown; it then snaps to exactly opaque.</summary>
    public bool isShowing()
    {
        if (cg == null || cg.alpha <= 0.99f) return false;
        cg.alpha = 1f;
        return true;
    }

    private void ApplyInteraction()
    {
        cg!.interactable = !fade;
        cg.blocksRaycasts = !fade;
    }
}
