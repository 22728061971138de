namespace Quellfire.Platform.Physics;

/// <summary>Which outline a <see cref="DebugShape"/> asks for.</summary>
public enum DebugShapeKind { Box, Sphere, Capsule, Mesh }
