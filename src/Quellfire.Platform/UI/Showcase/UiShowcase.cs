using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Platform.UI.Showcase;

/// <summary>
/// Drives the UI showcase screen: animates the fill bars on real time, mirrors the slider, toggle,
/// dropdown and input field into the status line, and applies a theme colour to the marked widgets.
/// Its widgets come from the "showcase" layout, bound by name.
/// Lifecycle: wires its handlers in Start; animates in Update.
/// </summary>
public sealed class UiShowcase : Component
{
    public Image? barFill, verticalFill, radialFill;
    public Slider? volumeSlider;
    public Text? volumeLabel, status;
    public Toggle? snowToggle;
    public Dropdown? qualityDropdown;
    public InputField? nameField;
    public RectTransform? gridButtons;
    public RawImage? rawPreview;
    public Color themeColor = ColorText.Parse("#2ecc71");
    /// <summary>Stops the bars where they are (screenshots want a fixed picture).</summary>
    public bool freeze;
    public float phase = 0.7f;

    public override void Start()
    {
        if (rawPreview != null && rawPreview.texture == null) rawPreview.texture = Swatch();
        var ui = Runtime.GetSystem<UiSystem>();
        if (ui != null) ui.ThemeColor = themeColor;
        if (qualityDropdown != null)
        {
            if (qualityDropdown.options.Count == 0) qualityDropdown.options.AddRange(new[] { "Low", "Medium", "High", "Ultra" });
            qualityDropdown.SetValueWithoutNotify(2);
            qualityDropdown.onValueChanged.AddListener(v => Say($"Quality: {qualityDropdown.options[v]}"));
        }
        volumeSlider?.onValueChanged.AddListener(v => { if (volumeLabel != null) volumeLabel.text = $"{v:0}%"; });
        if (volumeSlider != null && volumeLabel != null) volumeLabel.text = $"{volumeSlider.value:0}%";
        snowToggle?.onValueChanged.AddListener(on => Say(on ? "Snow mode <color=#7fd4ff>on</color>" : "Snow mode off"));
        nameField?.onSubmit.AddListener(n => Say($"Hello, <b>{n}</b>!"));
        if (gridButtons != null)
        {
            for (int i = 0; i < gridButtons.Transform.ChildCount; i++)
            {
                int n = i + 1;
                gridButtons.Transform.GetChild(i).SceneObject.GetComponent<Button>()?.onClick.AddListener(() => Say($"Button {n} pressed"));
            }
        }
    }

    // A small generated picture, the kind of texture a raw image shows (thumbnails, camera targets).
    private static Texture2D Swatch()
    {
        var t = new Texture2D(64, 40) { name = "swatch" };
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 64; x++)
            {
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                float k = check ? 1f : 0.75f;
                t.SetPixel(x, y, new Color(x / 63f * k, 0.35f * k, (1 - y / 39f) * k, 1));
            }
        t.Apply();
        return t;
    }

    private void Say(string s) { if (status != null) status.text = s; }

    public override void Update()
    {
        if (!freeze) phase = (phase + Time.UnscaledDeltaTime * 0.25f) % 1f;
        if (barFill != null) barFill.fillAmount = phase;
        if (verticalFill != null) verticalFill.fillAmount = 1 - phase * 0.6f;
        if (radialFill != null) radialFill.fillAmount = (phase + 0.95f) % 1f;
    }
}
