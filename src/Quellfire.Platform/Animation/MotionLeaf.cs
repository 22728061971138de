namespace Quellfire.Platform.Animation;

/// <summary>One clip of a state's motion with its share of the state's weight this frame.</summary>
public struct MotionLeaf
{
    public AnimationClip Clip;
    public float Weight;
    public bool Mirror;
}
