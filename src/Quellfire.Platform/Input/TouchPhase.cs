namespace Quellfire.Platform.Input;

/// <summary>Where a finger is in its life: it lands, moves or rests, then lifts or is taken by the system.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
