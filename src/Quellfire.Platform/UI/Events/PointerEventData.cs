using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Events;

/// <summary>One pointer's state as handlers see it. One instance per pointer, reused every frame.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public float scrollDelta;
    public bool dragging;
    /// <summary>What the pointer is over (the top graphic's object), or null.</summary>
    public SceneObject? hovered;
    /// <summary>The object that got the press, until release.</summary>
    public SceneObject? pressed;
    public int clickCount;
}
