using Engine.Objects;

namespace Engine.Assets;

/// <summary>
/// The calls that data may make by name (animation events, listeners written in templates): each entry is a
/// component type, a method name and the delegate to run, registered by code. A name that is not registered
/// is never called, so downloaded content cannot reach arbitrary methods. Main thread only.
/// </summary>
public sealed class MethodTable
{
    private readonly Dictionary<string, List<(Type Type, Action<object, string> Call)>> calls = new(StringComparer.Ordinal);

    /// <summary>Allows calling <paramref name="method"/> on components of type <typeparamref name="T"/>.</summary>
    public MethodTable Register<T>(string method, Action<T> call) where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return Add(method, typeof(T), (target, _) => call((T)target));
    }

    /// <summary>Allows calling <paramref name="method"/> with a text argument from data.</summary>
    public MethodTable Register<T>(string method, Action<T, string> call) where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return Add(method, typeof(T), (target, arg) => call((T)target, arg));
    }

    private MethodTable Add(string method, Type type, Action<object, string> call)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!calls.TryGetValue(method, out var list)) calls[method] = list = new();
        list.RemoveAll(c => c.Type == type);
        list.Add((type, call));
        return this;
    }

    public bool IsAllowed(Type type, string method) =>
        calls.TryGetValue(method, out var list) && list.Exists(c => c.Type.IsAssignableFrom(type));

    /// <summary>Calls the method on one target object when its type allows it; false otherwise.</summary>
    public bool Invoke(object target, string method, string? argument = null)
    {
        if (target is null || !calls.TryGetValue(method, out var list)) return false;
        var type = target.GetType();
        foreach (var (t, call) in list)
            if (t.IsAssignableFrom(type)) { call(target, argument ?? ""); return true; }
        return false;
    }

    /// <summary>Calls the method on every component of the object that allows it, in component order, and
    /// returns how many were called. When none allows it, an error naming the method is logged.</summary>
    public int Invoke(GameObject target, string method, string? argument = null, bool logWhenRefused = true)
    {
        if (!Objects.Object.IsAlive(target)) return 0;
        int called = 0;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Objects.Object.IsAlive(c) && Invoke(c, method, argument)) called++;
        }
        if (called == 0 && logWhenRefused)
            Logging.Debug.LogError("Call '" + method + "' on '" + target.name + "' refused: no component there has it registered; register it with MethodTable.Register.");
        return called;
    }
}
