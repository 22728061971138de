namespace Quellfire.Player;

/// <summary>What kind of obstacle the parkour probe has classified ahead of the runner.</summary>
public enum parkourType
{
    None = 0,
    WaterDive = 1,
    Dive = 2,
    Step = 3,
    ShortClimb = 4,
    Climb = 5,
    ClimbVault = 6,
    Vault = 7,
    Swing = 8,
}
