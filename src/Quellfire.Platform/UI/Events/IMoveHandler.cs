namespace Quellfire.Platform.UI.Events;

/// <summary>Receives keyboard or pad direction presses while selected; returns true to keep the selection where it is.</summary>
public interface IMoveHandler
{
    bool OnMove(MoveDirection direction);
}
