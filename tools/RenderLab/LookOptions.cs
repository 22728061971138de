/*
 * Turns command-line switches into a set of optional values and later pushes them onto the global
 * quality and render settings, the Raylib renderer and the main camera. Take runs first and hands
 * back the arguments it doesn't know, which Program passes to the game's own option parser. Apply
 * has to wait for a loaded scene, because it looks up the main camera and the sun; Program hooks
 * it to scene loading and RenderBench also calls it directly. A null field means the switch was
 * not given, and Apply then leaves the current setting alone.
 */
using System.Globalization;
using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tools.RenderLab;

/// <summary>
/// The lab's own switches: --shadows off|hard|soft, --shadow-res 512..4096, --fog DENSITY, --effect
/// grading|dof|overlay|ao|flare, --camera x,y,z,pitch,yaw, --render-scale PERCENT, --aa SAMPLES, --no-instancing,
/// --bench-render [FRAMES], --bench-engine-only (just the engine's frame, for quick comparisons), --bench-switches
/// NAME,NAME (time only the renderer switches whose names hold one of these; "none" for none), --switch-off NAME
/// (run with that renderer switch off).
/// </summary>
public sealed class LookOptions
{
    public string? Shadows;
    public int? ShadowRes;
    public float? Fog;
    public readonly List<string> Effects = new();
    /// <summary>
    /// Position x, y, z, optionally followed by pitch and yaw. Apply ignores fewer than three
    /// numbers, and with four it moves the camera but leaves its rotation.
    /// </summary>
    public float[]? CameraPose;
    public int? RenderScale;
    public bool NoInstancing;
    public bool NoShadowInstancing;
    /// <summary>
    /// Null runs the scene in a window; a number makes Program start the benchmark with that many
    /// measured frames.
    /// </summary>
    public int? BenchFrames;
    public bool BenchEngineOnly;
    /// <summary>Names (or parts of names) of the renderer switches to time; null times them all, empty none.</summary>
    public string[]? BenchSwitches;
    /// <summary>Renderer switches (as the bench names them) turned off for this run.</summary>
    public readonly List<string> SwitchesOff = new();
    public int? FlushEvery;
    public int? AntiAliasing;

    /// <summary>
    /// Makes one pass over the arguments; unknown ones keep their order in rest. Numbers are read
    /// with the invariant culture, so the decimal sign is a point on any machine, and a number that
    /// is missing or malformed throws a FormatException.
    /// </summary>
    public static LookOptions Take(string[] args, out List<string> rest)
    {
        var o = new LookOptions();
        rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is used up here and not read again as a
            // switch. After the last argument it returns empty text and leaves the index where it
            // is.
            string Next() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--shadows": o.Shadows = Next(); break;
                case "--shadow-res": o.ShadowRes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--fog": o.Fog = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--effect": o.Effects.Add(Next()); break;
                case "--camera": o.CameraPose = Next().Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--render-scale": o.RenderScale = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--no-instancing": o.NoInstancing = true; break;
                case "--no-shadow-instancing": o.NoShadowInstancing = true; break;
                case "--bench-engine-only": o.BenchEngineOnly = true; break;
                case "--switch-off": o.SwitchesOff.Add(Next()); break;
                case "--flush-every": o.FlushEvery = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                // Empty entries are dropped because the bench matches by substring, and an empty
                // name would match every switch. "shadow,,lamps" gives two names.
                case "--bench-switches": o.BenchSwitches = Next().Split(',', StringSplitOptions.RemoveEmptyEntries); break;
                case "--aa": o.AntiAliasing = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--bench-render":
                    // The frame count is optional, so the next argument is only peeked at and is
                    // skipped below only if it is a number. "--bench-render 600" gives 600;
                    // "--bench-render --fog 0.02" gives 300 and leaves --fog for the next turn of
                    // the loop.
                    o.BenchFrames = i + 1 < args.Length && int.TryParse(args[i + 1], out var n) ? n : 300;
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], out _)) i++;
                    break;
                default: rest.Add(args[i]); break;
            }
        }
        return o;
    }

    /// <summary>
    /// Works from global settings to the renderer to the camera. Without a main camera it stops
    /// after the renderer, so neither the pose nor any effect is applied.
    /// </summary>
    public void Apply(Runtime runtime)
    {
        if (Shadows != null)
        {
            // Any text other than "off" and "hard" means all shadows, not just "soft".
            QualitySettings.shadows = Shadows switch { "off" => ShadowQuality.Disable, "hard" => ShadowQuality.HardOnly, _ => ShadowQuality.All };
        }
        // Rounds up to the next tier: 1500 becomes High, whose upper bound is 2048, and anything
        // above that is VeryHigh.
        if (ShadowRes is { } r) QualitySettings.shadowResolution = r switch { <= 512 => ShadowResolution.Low, <= 1024 => ShadowResolution.Medium, <= 2048 => ShadowResolution.High, _ => ShadowResolution.VeryHigh };
        if (Fog is { } f) { RenderSettings.fog = f > 0; RenderSettings.fogDensity = f; RenderSettings.fogMode = FogMode.ExponentialSquared; }
        if (RenderScale is { } rs) QualitySettings.renderScale = rs;
        if (AntiAliasing is { } aa) QualitySettings.antiAliasing = aa;
        if (runtime.GetSystem<Quellfire.Platform.Hosts.Raylib.RaylibRenderer>() is { } rr)
        {
            if (NoInstancing) rr.UseInstancing = false;
            if (NoShadowInstancing) rr.InstanceShadowCasters = false;
            if (FlushEvery is { } fe) rr.FlushEveryDraws = fe;
            // Names match by part and without regard to case, so "shadow" turns off both the
            // shadow map reuse and the static shadow cache. This comes after --flush-every, so
            // switching the flush off wins over a count given there.
            foreach (var (name, set) in RenderBench.Switches(rr))
                if (SwitchesOff.Any(o => name.Contains(o, StringComparison.OrdinalIgnoreCase))) set(false);
        }
        var cam = Camera.Main(runtime);
        if (cam == null) return;
        if (CameraPose is { Length: >= 3 } p)
        {
            cam.Transform.Position = new Vector3(p[0], p[1], p[2]);
            if (p.Length >= 5) cam.Transform.Rotation = MathEx.Euler(p[3], p[4], 0);
        }
        foreach (var e in Effects)
        {
            var o = cam.SceneObject;
            switch (e)
            {
                // Here and in the cases below, a component already on the object is reused, so a
                // second Apply changes its values and doesn't stack another one.
                case "grading": var g = o.GetComponent<ColorGrading>() ?? o.AddComponent<ColorGrading>(); g.Enabled = true; g.Contrast = 1.25f; g.Saturation = 0.6f; g.vignetteIntensity = 0.45f; g.R = 0.08f; g.B = -0.05f; break;
                case "dof": var d = o.GetComponent<DepthOfField>() ?? o.AddComponent<DepthOfField>(); d.Enabled = true; d.fNumber = 1.4f; d.focusDistance = 22f; break;
                case "overlay": var s = o.GetComponent<ScreenOverlay>() ?? o.AddComponent<ScreenOverlay>(); s.Enabled = true; s.texture = Texture2D.Load("lens-dirt.png"); s.intensity = 0.45f; break;
                case "ao": var a = o.GetComponent<AmbientOcclusion>() ?? o.AddComponent<AmbientOcclusion>(); a.Enabled = true; a.intensity = 1.2f; break;
                case "rain":
                case "snow":
                    bool snow = e == "snow";
                    var field = runtime.Scenes.Spawn(snow ? "Snowfall" : "Rain", cam.Transform.Position).AddComponent<ParticleField>();
                    // Kept disabled until kind, count, size and target are set, so it is first
                    // enabled with its full setup.
                    field.Enabled = false;
                    field.kind = snow ? ParticleFieldKind.Snow : ParticleFieldKind.Rain;
                    field.particleCount = snow ? 1800 : 1500;
                    field.color = snow ? new Color(1f, 1f, 1f, 0.9f) : new Color(0.78f, 0.82f, 0.9f, 0.5f);
                    field.dropSize = snow ? 0.045f : 0.012f;
                    field.target = cam.Transform;
                    field.Enabled = true;
                    // The blend goes on a new material built from the current skybox, which then
                    // takes its place, not on the material the scene came with.
                    if (RenderSettings.skybox is { } sky) { var wet = new Material(sky); wet.SetFloat("_Blend", snow ? 0.5f : 0.85f); RenderSettings.skybox = wet; }
                    // Effects run after the fog switch, so rain or snow replaces a density given
                    // with --fog.
                    RenderSettings.fog = true; RenderSettings.fogDensity = snow ? 0.012f : 0.018f; RenderSettings.fogColor = snow ? new Color(0.78f, 0.76f, 0.84f) : new Color(0.55f, 0.58f, 0.62f);
                    // The sun is dimmed relative to its present intensity: 1.0 becomes 0.45 in
                    // rain and 0.7 in snow. Only snow changes its colour.
                    if (RenderWorld.Of(runtime)?.Sun is { } s2) { s2.intensity *= snow ? 0.7f : 0.45f; s2.color = snow ? new Color(0.85f, 0.75f, 0.9f) : s2.color; }
                    if (!snow) Shader.SetGlobalFloat("_ReflectionPower", 1f);
                    break;
                // The flare belongs to the sun's object and not the camera's; a scene without a
                // sun gets none.
                case "flare": if (RenderWorld.Of(runtime)?.Sun is { } sun) (sun.SceneObject.GetComponent<LensFlare>() ?? sun.SceneObject.AddComponent<LensFlare>()).Enabled = true; break;
            }
        }
    }
}
