using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Looks ahead of the runner for something to vault, climb, step onto, swing on or dive off, and says which
/// move fits and where its hands go. It never starts a move: the controller reads the result and decides.
/// Lifecycle: lives on the runner's object. Start finds the mover and creates the anchor object; every
/// <see cref="ParkourInterval"/> seconds of physics steps the probe rewrites <see cref="ParkourState"/>, unless
/// a running move has set <see cref="stopUpdating"/>, which freezes the last find until the move ends.
/// </summary>
public sealed partial class PlayerParkour : Component
{
    public CharacterMover? characterController;
    /// <summary>Anchor on the classified obstacle's face, parented to it so a moving obstacle carries the move.</summary>
    public Transform? parkourHelper;
    public bool stopUpdating;
    public float interval;
    public float ParkourInterval = 0.15f;
    public float stepHeight = 0.15f;
    public float height = 2f;
    public float radius = 0.2f;
    /// <summary>Obstacles and ground. Left empty in content it means every layer but the runner's own.</summary>
    public LayerMask mask;
    public parkourType ParkourState = parkourType.None;
    public float objectHeight;
    public float parkourCheckLine = 1f;
    public float parkourCheckLineDown = 2f;
    public float parkourCheckUnderLine = 1f;
    public float maxHeight = 3f;
    public float mediumHeight = 1f;
    public float minimumHeight = 0.5f;
    public float maxVaultLenght = 0.5f;
    public float maxVaultDownHeight = 1f;
    public Vector3 divePos, diveDir;
    public Vector3 ParkourPos, ParkourDir;
    public SwingPoint? swingPoint;
    public string[] CornerDiveAnimations = ParkourVariants.CornerDives();
    public ParkourAnimInfo[] ClimbInfo = ParkourVariants.Climbs();
    public ParkourAnimInfo[] ShortClimbInfo = ParkourVariants.ShortClimbs();
    public ParkourAnimInfo[] VaultInfo = ParkourVariants.Vaults();
    public ParkourAnimInfo[] StepupInfo = ParkourVariants.StepUps();
    public int lastDive;
    public bool debug;
    public Color debugColor = Color.red;

    /// <summary>Where the hands grip the obstacle; the walking-path overlay draws toward it.</summary>
    public Vector3 gripPoint => ParkourPos;

    public override void Start()
    {
        characterController = GetComponent<CharacterMover>();
        var helper = Runtime.Scenes.Spawn("Parkour Helper for " + SceneObject.Name);
        parkourHelper = helper.Transform;
        stopUpdating = false;
        if (mask.value == 0) mask = new LayerMask(PhysicsWorld.AllLayers & ~(1 << SceneObject.Layer));
        _water = LayerMask.NameToLayer("Water");
    }

    public override void OnDisable()
    {
        // The anchor may ride on an obstacle that outlives the runner; take it back so it is not orphaned there.
        parkourHelper?.SetParent(null);
    }

    public override void FixedUpdate() => Probe();

    /// <summary>
    /// An edge-dive state name, never the previous one twice in a row when there is a choice. The draw leaves
    /// the last entry to the clash bump, so it comes up less often than the others: content lists the rarest last.
    /// </summary>
    public string RandomDiveAnimations()
    {
        int n = CornerDiveAnimations.Length;
        if (n == 0) return "";
        if (n == 1) return CornerDiveAnimations[0];
        int i = Utils.RandomInt(ref lastDive, 0, n - 1);
        return CornerDiveAnimations[Math.Clamp(i, 0, n - 1)];
    }
}
