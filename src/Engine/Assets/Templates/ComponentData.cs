using System.Text.Json;

namespace Engine.Assets.Templates;

/// <summary>A component of a template object: its registered type name, enabled flag and field values.</summary>
public sealed class ComponentData
{
    public required string Type { get; init; }
    public bool Enabled { get; init; } = true;
    public Dictionary<string, JsonElement> Fields { get; } = new(StringComparer.Ordinal);
}
