namespace Quellfire.Platform.Animation;

/// <summary>A call a clip makes at one point of its time: a method by name with an optional int, float or string.</summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Function = "";
    public int Int;
    public float Float;
    public string String = "";
    /// <summary>Which of the arguments the method takes; picked from the content (the key that was given).</summary>
    public AnimationEventArgument Argument;
}
