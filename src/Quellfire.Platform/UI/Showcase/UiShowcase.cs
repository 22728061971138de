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
    public UiColor themeColor = UiColor.Parse("#2ecc71");
    /// <summary>Stops the bars where they are (screenshots want a fixed picture).</summary>
    public bool freeze;
    public float phase = 0.7f;

    public override void Start()
    {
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

    private void Say(string s) { if (status != null) status.text = s; }

    public override void Update()
    {
        if (!freeze) phase = (phase + Time.UnscaledDeltaTime * 0.25f) % 1f;
        if (barFill != null) barFill.fillAmount = phase;
        if (verticalFill != null) verticalFill.fillAmount = 1 - phase * 0.6f;
        if (radialFill != null) radialFill.fillAmount = (phase + 0.95f) % 1f;
    }
}
