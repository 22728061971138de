using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>A morph target: offsets of the vertices it moves, at full weight (100).</summary>
public sealed record BlendShape(string Name, int[] Vertices, Vector3[] Deltas);
