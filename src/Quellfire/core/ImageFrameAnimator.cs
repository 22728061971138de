using System.Collections;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.core;

/// <summary>
/// A flip-book: shows <see cref="frames"/> on <see cref="source"/> one after another, each for
/// <see cref="FramePerSecond"/> seconds (the name is what designers know it by; it is seconds per frame),
/// starting over after the last, forever.
/// Lifecycle: the sequence starts in Start and lives as long as the component.
/// </summary>
public sealed class ImageFrameAnimator : Component
{
    public Image? source;
    /// <summary>The pictures, in order (content names them "sheet/name" or "sheet:index").</summary>
    public List<UiSprite> frames = new();
    public float FramePerSecond = 0.1f;

    /// <summary>Index of the frame on show, -1 before the first.</summary>
    public int CurrentFrame { get; private set; } = -1;

    public override void Start()
    {
        source ??= GetComponent<Image>();
        if (source != null && frames.Count > 0) StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        // A zero or negative time would spin without waiting; hold each frame for one frame at least.
        var wait = FramePerSecond > 0 ? new WaitSeconds(FramePerSecond) : null;
        while (true)
        {
            for (int i = 0; i < frames.Count; i++)
            {
                CurrentFrame = i;
                if (source != null) source.sprite = frames[i];
                if (wait != null) yield return wait;
                else yield return null;
            }
        }
    }
}
