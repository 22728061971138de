using System.Numerics;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// Throws up spray and plays a splash where the runner breaks the sea's surface, so the drop into the harbour
/// is seen and heard before the blank takes the screen.
/// Lifecycle: every frame, once the runner is found, it compares his height with the last frame's; crossing
/// <see cref="surfaceLevel"/> downwards while the ground detector has him over water is one splash. A drop down
/// a dry shaft crosses the same height and splashes nothing.
/// </summary>
public sealed class WaterSplash : Component
{
    public PlayerController? pc;
    public float surfaceLevel = -2f;
    /// <summary>The spray, moved to the point of entry and burst there; its own settings say how it looks.</summary>
    public ParticleSystem? spray;
    public int sprayCount = 80;
    public AudioClip? clip;
    public float volume = 0.9f;
    public AudioSource? source;

    private float _lastY = float.NaN;

    public const string LogLine = "WaterSplash: into the sea";

    /// <summary>How many splashes this level has made (for the log and tests).</summary>
    public int Splashes { get; private set; }

    public override void Update()
    {
        pc ??= FindObjectOfType<PlayerController>();
        if (pc == null) return;
        var p = pc.Transform.Position;
        bool crossed = _lastY >= surfaceLevel && p.Y < surfaceLevel;
        _lastY = p.Y;
        if (!crossed || !(pc.groundD?.isInWater ?? false)) return;
        Splash(new Vector3(p.X, surfaceLevel, p.Z));
    }

    public void Splash(Vector3 at)
    {
        Splashes++;
        Log.Info(LogLine);
        if (spray != null)
        {
            spray.Transform.Position = at;
            if (!spray.SceneObject.ActiveSelf) spray.SceneObject.SetActive(true);
            spray.Play();
            spray.Emit(sprayCount);
        }
        if (source != null && clip != null)
        {
            source.Transform.Position = at;
            source.PlayOneShot(clip, volume);
        }
    }
}
