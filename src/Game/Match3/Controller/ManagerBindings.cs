using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// The board view and board audio a controller binds at scene start: the component on the controller's object that
/// implements the interface, else the one its scene's builder named (<see cref="Bind{T}"/>), added to that object.
/// Main thread only.
/// </summary>
public sealed class ManagerBindings(Behaviour owner)
{
    private readonly Dictionary<Type, Func<GameObject, object?>> factories = [];

    /// <summary>Names the component that <see cref="Get{T}"/> adds when the object carries no <typeparamref name="T"/>.</summary>
    public void Bind<T>(Func<GameObject, T> addComponent) where T : class
    {
        ArgumentNullException.ThrowIfNull(addComponent);
        factories[typeof(T)] = obj => addComponent(obj);
    }

    /// <summary>
    /// The component on the object that implements <typeparamref name="T"/>; else the bound one, added to the object;
    /// else null, with an error logged.
    /// </summary>
    public T? Get<T>() where T : class
    {
        if (owner.GetComponent<T>() is { } found)
            return found;
        if (factories.TryGetValue(typeof(T), out Func<GameObject, object?>? add) && add(owner.gameObject) is T made)
            return made;
        Logger.LogError("MatchThreeController: the controller's object has no " + typeof(T).Name + " and none is bound with BindManager; nothing is bound.");
        return null;
    }
}
