using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>A motion placed in a blend: at a threshold (1D) or a point (2D) of the blend's parameters.</summary>
public sealed record BlendChild(Motion Motion, float Threshold, Vector2 Position, bool Mirror);
