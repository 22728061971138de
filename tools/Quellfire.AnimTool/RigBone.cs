using System.Numerics;

namespace Quellfire.AnimTool;

/// <summary>A bone of a generated rig: rest offset from its parent (rest rotations are all identity, so bones face the character's forward).</summary>
public sealed record RigBone(string Name, string Parent, Vector3 Offset, string Human);
