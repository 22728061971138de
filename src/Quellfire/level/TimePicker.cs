using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// A floating time bonus on a run: the runner passing within <see cref="radius"/> adds <see cref="increase"/>
/// seconds to the countdown once, and the pickup bursts and is gone.
/// Lifecycle: Start tints the pickup and its burst with the theme colour and hides the burst; every frame,
/// once the runner and the main camera are known, it checks the distance, then turns to face the camera about
/// the vertical axis only (so it never tips over when seen from a roof).
/// </summary>
public sealed class TimePicker : Component
{
    public PlayerController? pc;
    public Camera? cam;
    public MeshRenderer? mat;
    public float radius = 2f;
    public float increase = 5f;
    public bool picked;
    public ParticleSystem? insParticle;

    private LevelManager? _level;

    public override void Start()
    {
        // Until a theme is picked the stored colour is fully transparent: the HUD's default stands in for it.
        var theme = LevelManager.ThemeOrDefault(ExtendedPrefs.GetColor(PrefKeys.Color));
        mat ??= GetComponent<MeshRenderer>();
        if (mat != null) mat.color = theme;
        if (insParticle != null)
        {
            insParticle.startColor = theme;
            insParticle.SceneObject.SetActive(false);
        }
    }

    public override void Update()
    {
        pc ??= FindObjectOfType<PlayerController>();
        cam ??= Camera.Main(Runtime);
        if (pc == null || cam == null) return;
        if (!picked && Vector3.Distance(pc.Transform.Position, Transform.Position) < radius)
        {
            picked = true;
            _level ??= FindObjectOfType<LevelManager>();
            _level?.AddTime(increase);
            Log.Info($"TimePicker: {Name} adds {increase:0.#} s");
            if (insParticle != null)
            {
                var burst = insParticle.SceneObject;
                burst.Transform.SetParent(null);
                burst.SetActive(true);
                insParticle.Play();
                Destroy(burst, 2f);
            }
            Destroy(SceneObject);
            return;
        }
        Transform.Rotation = MathEx.Euler(0f, FacingYaw(Transform.Position, cam.Transform.Position), 0f);
    }

    /// <summary>Heading in [0, 360) that turns a pickup at <paramref name="at"/> towards <paramref name="eye"/>.</summary>
    public static float FacingYaw(Vector3 at, Vector3 eye)
    {
        var d = eye - at;
        if (d.X * d.X + d.Z * d.Z < 1e-10f) return 0f;
        float yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
