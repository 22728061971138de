using System.Numerics;

namespace Quellfire.Platform.Physics;

/// <summary>A cast for the debug overlay: a segment, swept by a sphere of <see cref="Radius"/> when above zero.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, uint Color, float Radius);
