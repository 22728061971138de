namespace Quellfire.Platform.Scene;

/// <summary>
/// Marks a public property whose value is part of what a component is, so that a copy of its object
/// (spawned from a template or a live object) gets it too. Fields are always copied; a property is
/// copied only with this mark, because most properties are views onto other state.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ClonedAttribute : Attribute
{
}
