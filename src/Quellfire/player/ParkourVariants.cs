using System.Numerics;

namespace Quellfire.Player;

/// <summary>
/// The move variants the runner knows before content lists its own: names of the runner graph's clips and
/// where each one leaves his origin relative to the grip on the obstacle's top edge. Content that sets the
/// arrays replaces these whole. Vaults aim well below the top: the move never ends below the ground found past
/// the wall, so they land on it whatever the wall's height. Times match the clips' glides.
/// </summary>
public static class ParkourVariants
{
    private static ParkourAnimInfo V(string name, float along, float up, float time) =>
        new() { animName = name, offset = new Vector2(along, up), moveTime = time };

    public static ParkourAnimInfo[] Vaults() =>
        [V("Vault1", 1.2f, -1.2f, 0.55f), V("Vault2", 1.2f, -1.2f, 0.5f), V("Vault3", 1.2f, -1.2f, 0.5f)];

    public static ParkourAnimInfo[] Climbs() =>
        [V("Climb1", 0.45f, 0f, 1.1f), V("Climb2", 0.45f, 0f, 1.15f), V("Climb3", 0.45f, 0f, 1.0f)];

    public static ParkourAnimInfo[] ShortClimbs() =>
        [V("ShortClimb1", 0.4f, 0f, 0.65f), V("ShortClimb2", 0.45f, 0f, 0.7f)];

    public static ParkourAnimInfo[] StepUps() =>
        [V("StepUp1", 0.35f, 0f, 0.3f), V("StepUp2", 0.35f, 0f, 0.35f)];

    public static string[] CornerDives() => ["Dive1", "Dive2", "Dive3"];
}
