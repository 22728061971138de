namespace Quellfire.Platform.Animation;

/// <summary>A state hook named in content: its type's short name and the raw field values to set on each instance.</summary>
public sealed record StateHookDefinition(string Type, IReadOnlyDictionary<string, System.Text.Json.JsonElement> Fields);
