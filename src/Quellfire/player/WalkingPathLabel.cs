using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Player;

/// <summary>
/// The walking-path overlay's label: a small plate at the end of the arc naming the move the parkour probe has
/// classified ("Vault", "ClimbVault", "Dive" …), worded and sized like the parkour assistant's plate, so a level
/// designer sees what the runner would do before he does it.
/// Lifecycle: owned by the runner's controller; builds its own canvas the first time it is shown, is placed on
/// every frame the overlay shows a classified move, hidden otherwise, and destroyed with the runner.
/// </summary>
public sealed class WalkingPathLabel
{
    /// <summary>The jump sprite, then three spaces, then the move's name.</summary>
    public const string Prefix = "<size=32><sprite=\"jump\" index=0></size>   ";

    // One string per move, made once: the overlay runs every frame and must not build text as it goes.
    private static readonly string[] Names = Enum.GetNames<parkourType>();
    private static readonly string[] Texts = Names.Select(n => Prefix + n).ToArray();

    private readonly Runtime _runtime;
    private Canvas? _canvas;
    private RectTransform? _plate;
    private Text? _label;

    public WalkingPathLabel(Runtime runtime) => _runtime = runtime;

    /// <summary>The move named, or <see cref="parkourType.None"/> while hidden.</summary>
    public parkourType Shown { get; private set; }
    public bool Visible => Shown != parkourType.None;
    public string CurrentText => _label?.text ?? "";

    public static string MoveName(parkourType move) => (uint)move < (uint)Names.Length ? Names[(int)move] : "";
    public static string TextFor(parkourType move) => (uint)move < (uint)Texts.Length ? Texts[(int)move] : Prefix;

    /// <summary>The plate grows with the name: 15 per character plus room for the sprite.</summary>
    public static Vector2 PlateSize(parkourType move) => new(15f * MoveName(move).Length + 35f, 35f);

    /// <summary>Names <paramref name="move"/> over <paramref name="world"/>; hides instead when that point is off screen.</summary>
    public void Show(Camera? cam, Vector3 world, parkourType move)
    {
        if (move == parkourType.None || cam == null) { Hide(); return; }
        var vp = cam.WorldToViewportPoint(world);
        if (vp.Z <= 0f || vp.X is < 0f or > 1f || vp.Y is < 0f or > 1f) { Hide(); return; }
        Build();
        var at = Utils.ScreenSpaceCameraView(_canvas!, world, cam);
        _plate!.anchoredPosition = new Vector2(at.X, -at.Y);
        if (Shown != move)
        {
            _plate.sizeDelta = PlateSize(move);
            _label!.text = TextFor(move);
            Shown = move;
        }
        if (!_canvas!.SceneObject.ActiveSelf) _canvas.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Shown = parkourType.None;
        if (_canvas != null && _canvas.SceneObject.ActiveSelf) _canvas.SceneObject.SetActive(false);
    }

    public void Destroy()
    {
        if (_canvas != null) _runtime.Destroy(_canvas.SceneObject);
        _canvas = null;
        Shown = parkourType.None;
    }

    private void Build()
    {
        if (_canvas != null) return;
        var root = _runtime.Scenes.Spawn("Walking Path Label");
        _canvas = root.AddComponent<Canvas>();
        _canvas.sortingOrder = 50;
        var plate = UiFactory.Panel(_runtime, "Plate", root.Transform, new Color(0f, 0f, 0f, 0.55f));
        plate.raycastTarget = false;
        _plate = plate.Rect;
        _label = UiFactory.Label(_runtime, "Move", _plate.Transform, "", 22f, Color.white, TextAnchor.MiddleLeft);
        _label.horizontalOverflow = HorizontalWrapMode.Overflow;
        _label.Rect.Stretch(3f);
    }
}
