using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>A screen-space point with its texture coordinate (0..1, top-left origin).</summary>
public readonly record struct UiVertex(Vector2 position, Vector2 uv);
