namespace Quellfire.Platform.Animation;

/// <summary>A named input of a controller graph and the value it starts with.</summary>
public sealed record ParameterDefinition(string Name, ParameterType Type, float Default);
