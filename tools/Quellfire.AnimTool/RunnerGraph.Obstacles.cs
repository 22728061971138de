using static Quellfire.AnimTool.Graph;

namespace Quellfire.AnimTool;

/// <summary>The Parkour layer's moves over obstacles: which variants exist and how each hands back.</summary>
public static partial class RunnerGraph
{
    private static readonly string[] Vaults = { "Vault1", "Vault2", "Vault3" };
    private static readonly string[] Climbs = { "Climb1", "Climb2", "Climb3" };
    private static readonly string[] ClimbVaults = { "ClimbVault1", "ClimbVault2" };
    private static readonly string[] ShortClimbs = { "ShortClimb1", "ShortClimb2" };
    private static readonly string[] StepUps = { "StepUp1", "StepUp2" };

    private static void ObstacleStates(GraphLayer l)
    {
        foreach (var p in Vaults.Concat(Climbs).Concat(ClimbVaults).Concat(ShortClimbs).Concat(StepUps)) l.State(p, Clip(p), "Parkour");
    }

    private static void ObstacleTransitions(GraphLayer l)
    {
        foreach (var p in Vaults) l.Go(p, "Jump_Fall", 0.2f, 0.8f, false, "!grounded", "groundHeight>1").Go(p, "Null", 0.15f, 0.9f);
        // A climb-vault leaves him airborne past the wall: it always hands over to the fall.
        foreach (var p in ClimbVaults) l.Go(p, "Jump_Fall", 0.2f, 0.85f);
        // Each climb springs off the top its own way, so a climb-vault's ending follows the climb that began it.
        for (int i = 0; i < Climbs.Length; i++)
            l.Go(Climbs[i], ClimbVaults[i % ClimbVaults.Length], 0.15f, 0.72f, false, "climbVault").Go(Climbs[i], "Null", 0.15f, 0.9f);
        foreach (var p in ShortClimbs.Concat(StepUps)) l.Go(p, "Null", 0.15f, 0.9f);
    }
}
