using System.Collections.Concurrent;
using System.Reflection;
using Engine.Objects;

namespace Engine.Hosting;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only calls those that do something.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Flags> cache = new();

    public readonly record struct Flags(bool HasUpdate, bool HasLateUpdate);

    public static Flags For(Type type) => cache.GetOrAdd(type, static t => new Flags(Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
