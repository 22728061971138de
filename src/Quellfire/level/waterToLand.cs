using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Level;

/// <summary>
/// A straight run of solid ground beside water or a drop (a quay edge, a rooftop's rim) along which the
/// recovery managers put the runner back. Plain level data. Content cannot put object references inside nested
/// data, so a scene file gives the two ends as points in <see cref="from"/> and <see cref="to"/>; the objects
/// win when both are set.
/// </summary>
public sealed class waterToLand
{
    public SceneObject? start;
    public SceneObject? end;
    public Vector3 from;
    public Vector3 to;

    public Vector3 StartPoint => start != null ? start.Transform.Position : from;
    public Vector3 EndPoint => end != null ? end.Transform.Position : to;
}
