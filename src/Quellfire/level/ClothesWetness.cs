using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Level;

/// <summary>
/// The wet look after the harbour: the runner's clothes and hair go darker by how wet they are and, with
/// auto-dry, dry out over the next half minute of play.
/// Lifecycle: added to the runner by the water manager on his first soaking (or placed in content);
/// <see cref="SetWetness"/> finds the parts named in <see cref="parts"/> once and remembers their dry colours;
/// every frame while wet it tints them and, with auto-dry, lowers the wetness on the game clock (so nothing
/// dries during a pause); fully dry, it gives the parts their dry colours back and rests.
/// </summary>
public sealed class ClothesWetness : Component
{
    /// <summary>Child object names of the parts that soak up water; skin and eyes stay as they are.</summary>
    public List<string> parts = new() { "Shirt", "Trousers", "Shoes", "Hoodie", "Cap", "Hair" };
    /// <summary>How much darker a fully soaked part is (0 none, 1 black).</summary>
    public float darkening = 0.8f;
    /// <summary>Wetness lost per second of play while drying.</summary>
    public float dryRate = 0.02f;
    public float wetness;
    public bool autoDry;

    private readonly List<(MeshRenderer Renderer, Color Dry)> _parts = new();
    private bool _found;
    private float _shown = -1f;

    public void SetWetness(float amount, bool dry)
    {
        wetness = Math.Clamp(amount, 0f, 1f);
        autoDry = dry;
        FindParts();
        Apply();
    }

    public override void Update()
    {
        if (!_found || (wetness <= 0f && _shown <= 0f)) return;
        if (autoDry && wetness > 0f) wetness = MathF.Max(0f, wetness - dryRate * Time.DeltaTime);
        Apply();
    }

    /// <summary>The colour a part of <paramref name="dry"/> colour shows at <paramref name="wet"/> wetness.</summary>
    public static Color Tint(Color dry, float wet, float darkening)
    {
        float k = 1f - Math.Clamp(darkening, 0f, 1f) * Math.Clamp(wet, 0f, 1f);
        return new Color(dry.r * k, dry.g * k, dry.b * k, dry.a);
    }

    private void Apply()
    {
        if (wetness == _shown) return;
        _shown = wetness;
        foreach (var (r, dry) in _parts) r.color = Tint(dry, wetness, darkening);
    }

    private void FindParts()
    {
        if (_found) return;
        _found = true;
        var all = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var r in all)
            if (parts.Contains(r.SceneObject.Name)) _parts.Add((r, r.color));
    }
}
