using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// One marker of a run's chain. Lifecycle: hidden and marked reached at start, so nothing is collected before the
/// runner and the level manager exist; from the first frame both are known it waits, shown only while it is the
/// next one of the chain; when the runner's root comes strictly within <see cref="Radius"/> (in 3D) it advances
/// the manager's count, plays the checkpoint sound and a burst, and removes its object at the end of the frame.
/// </summary>
public sealed class Checkpoint : Component
{
    private const float BurstLifetime = 1.5f;
    private static readonly Vector3 BurstOffset = new(0f, 0.6f, 0f);

    public float Radius = 0.5f;
    public int count;
    public ParticleSystem? particles;
    public MeshRenderer? mesh;
    public PlayerController? pc;
    public LevelManager? manager;
    public Material? mat;
    public Color matColor = Color.white;
    public bool reached;
    public bool startOnce;
    public bool isThis;

    public override void Start()
    {
        reached = true;
        startOnce = true;
        mesh ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        mat = mesh?.material;
        matColor = Color.white;
        mesh?.SceneObject.SetActive(false);
    }

    public override void Update()
    {
        // The pause controller the original chain also waited for does not exist yet; the runner and the
        // manager are what collection needs.
        if (pc == null || manager == null)
        {
            pc ??= FindObjectOfType<PlayerController>();
            manager ??= FindObjectOfType<LevelManager>();
            return;
        }

        if (startOnce)
        {
            reached = false;
            startOnce = false;
            var theme = manager.currentColor;
            matColor = new Color(theme.r, theme.g, theme.b, 0.7f);
        }

        isThis = count == manager.remainingCheckPoint + 1;

        if (!reached && isThis && Vector3.Distance(Transform.Position, pc.Transform.Position) < Radius)
            Collect();

        if (mesh != null && SceneObject.IsAlive(mesh.SceneObject))
            mesh.SceneObject.SetActive(isThis && !manager.finalCheckpoint);
        mat?.SetColor("_Color", matColor);
    }

    private void Collect()
    {
        manager!.remainingCheckPoint = Math.Min(manager.totalCheckPoint, count);
        Utils.PlayAudio(manager.checkpointSound, 0.1f);
        if (particles != null)
        {
            var burst = Runtime.Instantiate(particles.SceneObject, Transform.Position + BurstOffset);
            burst.SetActive(true);
            var ps = burst.GetComponent<ParticleSystem>();
            if (ps != null) ps.startColor = manager.currentColor;
            Destroy(burst, BurstLifetime);
        }
        Destroy(SceneObject);
        reached = true;
    }
}
