using System.Reflection;

namespace Game.Services.Api;

/// <summary>Names the endpoint of a record type. Read from the type itself, never from its base types.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ApiAttribute(string endpoint) : Attribute
{
    public string Endpoint { get; } = endpoint;

    /// <summary>The type's own attribute, or null.</summary>
    public static ApiAttribute? GetAttributeFromRequestType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetCustomAttribute<ApiAttribute>(inherit: false);
    }
}
