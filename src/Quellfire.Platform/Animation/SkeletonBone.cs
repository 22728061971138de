using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>One bone of a skeleton: its name, parent (-1 for the root) and rest placement relative to the parent.</summary>
public readonly record struct SkeletonBone(string Name, int Parent, Vector3 BindPosition, Quaternion BindRotation, HumanBone? Human);
