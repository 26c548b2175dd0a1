namespace Engine.Objects;

/// <summary>Marks a non-public field as part of the component's settings, so <see cref="Object.Instantiate{T}(T)"/> copies it.
/// Public fields are copied unless marked <see cref="NonSerializedAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
