namespace Quellfire.Platform.Input;

/// <summary>Which question is asked of a button in a frame: held, went down, or went up.</summary>
internal enum ButtonEdge
{
    Held,
    Down,
    Up,
}
