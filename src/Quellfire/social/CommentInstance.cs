using System.Collections;
using System.Numerics;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Layout;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Social;

/// <summary>
/// One viewer comment on screen. Lifecycle: spawned by the feed from a template; Awake clears it and finds its
/// yes/no answers; <see cref="SetComment"/> fills it once and starts its timer; every frame it pops in, and a
/// timed comment without answers pops out after <see cref="outTime"/> and removes itself once faded.
/// <see cref="ForceFade"/> starts that exit at once, answers or not. Its layout helpers size it to its text
/// once, in the frame it is filled, and are then removed: a comment never changes shape while it pops.
/// </summary>
public sealed class CommentInstance : Component
{
    public Image? profileImage;
    public Text? profileText;
    public Text? messageText;
    public float outTime = 10f;
    public bool inAndOutScaleAnimations = true;
    public SceneObject? underLine;
    public SceneObject? answers;
    public Image? adIco;
    public Button? yes, no;
    public readonly List<LayoutGroup> layouts = new();
    public readonly List<ContentSizeFitter> filters = new();
    public float timer;
    public bool popUp, startTimer, forceFade;
    public CanvasGroup? canvas;

    /// <summary>What <see cref="SetComment"/> wrote, header and body; empty until then.</summary>
    public string text { get; private set; } = "";

    /// <summary>True from the moment it starts leaving; the feed stops counting it then.</summary>
    public bool IsLeaving => forceFade || (startTimer && !popUp);

    public override void Awake()
    {
        canvas ??= GetComponent<CanvasGroup>();
        // Templates from UI files name their parts instead of wiring them.
        messageText ??= Transform.Find("Message")?.SceneObject.GetComponent<Text>();
        profileText ??= Transform.Find("Picture/Initial")?.SceneObject.GetComponent<Text>();
        profileImage ??= Transform.Find("Picture")?.SceneObject.GetComponent<Image>();
        adIco ??= Transform.Find("AdIcon")?.SceneObject.GetComponent<Image>();
        answers ??= Transform.Find("Answers")?.SceneObject;
        underLine ??= Transform.Find("UnderLine")?.SceneObject;
        SceneObject.GetComponentsInChildren(layouts, includeInactive: true);
        SceneObject.GetComponentsInChildren(filters, includeInactive: true);
        if (messageText != null) messageText.text = "";
        if (canvas != null)
        {
            canvas.alpha = inAndOutScaleAnimations ? 0f : 1f;
            canvas.interactable = answers != null;
        }
        if (answers == null) return;
        foreach (var b in answers.GetComponentsInChildren<Button>(includeInactive: true))
        {
            string n = b.SceneObject.Name.ToLowerInvariant();
            if (n == "yes") yes = b;
            else if (n == "no") no = b;
        }
        // The button has not woken yet, so it has not picked its graphic; take the one it will pick.
        if ((yes?.targetGraphic ?? yes?.GetComponent<Graphic>()) is { } g) g.color = Theme();
    }

    public void SetComment(string name, string comment, string? profile, bool highlightComment)
    {
        if (text.Length > 0) return;
        string header = highlightComment
            ? "<size=9><color=#878787><b>" + name + "</b></color>\n"
            : "<size=7.5><color=#878787><b>" + name + "</b></color>\n";
        string body = (highlightComment ? "<size=11>" : "<size=9.16>") + comment;
        text = header + body;
        if (messageText != null) messageText.text = text;
        if (!string.IsNullOrEmpty(profile))
        {
            if (profileText != null) profileText.text = "";
            if (profileImage != null) profileImage.spriteName = profile;
        }
        else if (answers == null)
        {
            if (profileText != null) profileText.text = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "";
            var r = Runtime.Random;
            if (profileImage != null) profileImage.color = new Color(r.Range(0.05f, 0.75f), r.Range(0.05f, 0.75f), r.Range(0.05f, 0.75f), 1f);
        }
        else if (profileText != null) profileText.text = "";
        popUp = true;
        startTimer = true;
        StartRoutine(FreezeLayout());
    }

    /// <summary>Lets the layout size the comment to its text once, then fixes that size and hangs the extras on it.</summary>
    private IEnumerator FreezeLayout()
    {
        Runtime.GetSystem<UiSystem>()?.LayoutNow();
        yield return Wait.EndOfFrame;
        foreach (var l in layouts) Destroy(l);
        foreach (var f in filters) Destroy(f);
        layouts.Clear();
        filters.Clear();
        var self = GetComponent<RectTransform>();
        var size = self?.size ?? Vector2.Zero;
        if (underLine != null)
        {
            underLine.SetActive(true);
            if (underLine.GetComponent<RectTransform>() is { } u)
                u.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
            if (underLine.GetComponent<Image>() is { } line) line.color = Theme();
        }
        if (answers != null)
        {
            answers.SetActive(true);
            if (answers.GetComponent<RectTransform>() is { } a)
            {
                // Canvas y grows downwards here, so "below" is a positive offset.
                float below = size.Y / 2f + a.sizeDelta.Y / 2f + 3f;
                a.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, below), a.sizeDelta);
            }
        }
    }

    /// <summary>The player's theme colour, or the level's default before one is picked (a stored blank would hide the yes button and the frame).</summary>
    public static Color Theme() => LevelManager.ThemeOrDefault(ExtendedPrefs.GetColor(PrefKeys.Color));

    public void ForceFade()
    {
        forceFade = true;
        popUp = false;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (startTimer && answers == null && popUp)
        {
            timer += dt;
            if (timer >= outTime) popUp = false;
        }
        if (!inAndOutScaleAnimations)
        {
            if (IsLeaving) Destroy(SceneObject);
            return;
        }
        float s = Transform.LocalScale.X;
        s += ((popUp ? 1f : 0.45f) - s) * Math.Clamp(4f * dt, 0f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (canvas == null)
        {
            if (IsLeaving) Destroy(SceneObject);
            return;
        }
        float target = popUp ? 1f : 0f;
        canvas.alpha = canvas.alpha < target ? MathF.Min(target, canvas.alpha + 6f * dt) : MathF.Max(target, canvas.alpha - 6f * dt);
        if (IsLeaving && canvas.alpha < 0.01f) Destroy(SceneObject);
    }
}
