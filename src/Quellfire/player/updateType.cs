namespace Quellfire.Player;

/// <summary>When the ground probe runs: with the frame, after animation, or with the physics step.</summary>
public enum updateType
{
    Update = 0,
    LateUpdate = 1,
    FixedUpdate = 2,
}
