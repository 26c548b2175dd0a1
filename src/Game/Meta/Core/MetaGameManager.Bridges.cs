using Engine.Objects;

namespace Game.Meta.Core;

// Binding the bridges: a component on the manager's object, else the registered implementation of the interface.
public sealed partial class MetaGameManager
{
    private static readonly Dictionary<Type, Func<GameObject, object>> bridgeImplementations = new();

    /// <summary>
    /// Names the implementation of a bridge interface (the table that stands in for a search of the program's classes):
    /// <paramref name="create"/> makes it on the manager's object when that object carries none. A later registration replaces an earlier one.
    /// </summary>
    public static void RegisterBridge<T>(Func<GameObject, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        bridgeImplementations[typeof(T)] = go => create(go);
    }

    /// <summary>The component on the manager's object that implements <typeparamref name="T"/>, else the registered implementation, else none (logged).</summary>
    public T? GetMetaBridge<T>() where T : class
    {
        if (gameObject.GetComponent<T>() is { } own) return own;
        if (bridgeImplementations.TryGetValue(typeof(T), out var create) && create(gameObject) is T made) return made;
        Engine.Logging.Debug.LogError("MetaGameManager: no implementation of " + typeof(T).Name + " was found; register one with MetaGameManager.RegisterBridge before the manager is created.");
        return null;
    }
}
