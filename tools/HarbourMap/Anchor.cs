using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

/// <summary>A named standing spot for run designers; only written once the bookkeeping has found solid ground under it.</summary>
public sealed record Anchor(string Name, Vector3 Position, string Kind);
