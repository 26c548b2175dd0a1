namespace Engine.Objects;

/// <summary>Marks a non-public field as part of the component's settings, so <see cref="Object.Instantiate{T}(T)"/> copies it.
/// Public fields are copied unless marked <see cref="NonSerializedAttribute"/>. Data (templates) names the field by
/// <see cref="Name"/> when one is given (the public property's name), so a private field's own name never reaches data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute(string? name = null) : Attribute
{
    /// <summary>The field's name in data, or null for the field's own name.</summary>
    public string? Name { get; } = name;
}
