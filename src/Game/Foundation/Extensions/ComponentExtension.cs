using System.Reflection;
using Engine.Objects;

namespace Game.Foundation.Extensions;

public static class ComponentExtension
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies the settings of <paramref name="other"/> onto <paramref name="comp"/> and returns it; null, copying
    /// nothing, when the two are not of exactly the same class. Writable properties are copied first (read or
    /// write errors skip the property; obsolete ones and those with a "shared" twin are left out), then fields
    /// (an error there ends the copy and reaches the caller). Members of the engine's own bases are not copied.
    /// </summary>
    public static T? GetCopyOf<T>(this T comp, T other) where T : Component
    {
        Type type = comp.GetType();
        if (type != other.GetType())
            return null;

        var chain = new List<Type>();
        for (Type? t = type.BaseType; t is not null && !IsEngineBase(t); t = t.BaseType)
            chain.Add(t);

        var properties = new List<PropertyInfo>(type.GetProperties(Declared));
        foreach (Type t in chain)
            properties.AddRange(t.GetProperties(Declared));
        var propertyNames = new HashSet<string>();
        foreach (PropertyInfo p in properties)
            propertyNames.Add(p.Name);
        foreach (PropertyInfo p in properties)
        {
            if (!p.CanWrite || !p.CanRead || p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(ObsoleteAttribute), true))
                continue;
            if (propertyNames.Contains(SharedName(p.Name)))
                continue;
            try
            {
                p.SetValue(comp, p.GetValue(other));
            }
            catch (Exception)
            {
                // A property that refuses to be read or written is skipped.
            }
        }

        var fields = new List<FieldInfo>(type.GetFields(Declared));
        if (fields.Count > 0)
        {
            foreach (Type t in chain)
            {
                foreach (FieldInfo f in t.GetFields(Declared))
                    if (!fields.Exists(x => x.Name == SharedName(f.Name)) && !fields.Contains(f))
                        fields.Add(f);
            }
        }
        foreach (FieldInfo f in fields)
        {
            if (f.IsInitOnly || f.IsLiteral)
                continue;
            f.SetValue(comp, f.GetValue(other));
        }
        return comp;
    }

    private static bool IsEngineBase(Type t) => t == typeof(Behaviour) || t == typeof(Component) || t == typeof(Object);

    private static string SharedName(string name) =>
        name.Length == 0 ? "shared" : "shared" + char.ToUpperInvariant(name[0]) + name[1..];
}
