using Engine.Objects;

namespace Game.Foundation.Extensions;

public static class InterfaceLookupExtension
{
    /// <summary>Every active behaviour of the loaded scenes, in the engine's order, that implements <typeparamref name="T"/>; without <paramref name="component"/> itself when <paramref name="exludeSelf"/>.</summary>
    public static T[] FindObjectsOfInterface<T>(this Behaviour component, bool exludeSelf) where T : class
    {
        var found = new List<T>();
        foreach (T candidate in Object.FindObjectsOfType<T>())
            if (candidate is Behaviour && (!exludeSelf || !ReferenceEquals(candidate, component)))
                found.Add(candidate);
        return found.ToArray();
    }

    /// <summary>The first of <see cref="FindObjectsOfInterface{T}"/>, or null.</summary>
    public static T? FindObjectOfInterface<T>(this Behaviour component, bool exluceSelf) where T : class
    {
        T[] all = component.FindObjectsOfInterface<T>(exluceSelf);
        return all.Length > 0 ? all[0] : null;
    }
}
