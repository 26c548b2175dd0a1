using Engine.Objects;

namespace Game.Foundation.Extensions;

/// <summary>Finding, adding and copying components on a scene object. Main thread only.</summary>
public static partial class SceneObjectExtension
{
    /// <summary>The object's <typeparamref name="T"/>, else a newly added one: how a component reaches its companion.</summary>
    public static T ForceGetComponent<T>(this GameObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Adds a <typeparamref name="T"/> only when the object has none.</summary>
    public static void AddUniqueComponent<T>(this GameObject obj) where T : Component, new()
    {
        if (obj.GetComponent<T>() is null)
            obj.AddComponent<T>();
    }

    /// <summary>Adds a new <typeparamref name="T"/> carrying the settings of <paramref name="toCopy"/>.</summary>
    public static T? AddComponent<T>(this GameObject obj, T toCopy) where T : Component, new() =>
        obj.AddComponent<T>().GetCopyOf(toCopy);

    /// <summary>Adds a component of a type given at run time, carrying the settings of <paramref name="toCopy"/>.</summary>
    public static Component? AddComponent(this GameObject obj, Type type, Component toCopy) =>
        obj.AddComponent(type).GetCopyOf(toCopy);

    /// <summary>The first <typeparamref name="T"/> on the object or an active descendant (object first, depth first) whose object has that name.</summary>
    public static T? GetComponentInChildrenWithName<T>(this GameObject obj, string name) where T : Component
    {
        foreach (T c in obj.GetComponentsInChildren<T>())
            if (c.gameObject.name == name)
                return c;
        return null;
    }

    /// <summary>As <see cref="GetComponentInChildrenWithName{T}"/>, matching the object's tag.</summary>
    public static T? GetComponentInChildrenWithTag<T>(this GameObject obj, string tag) where T : Component
    {
        foreach (T c in obj.GetComponentsInChildren<T>())
            if (c.gameObject.CompareTag(tag))
                return c;
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on the object and its active descendants whose object has that tag, in the same order.</summary>
    public static T[] GetComponentsInChildrenWithTag<T>(this GameObject obj, string tag) where T : Component
    {
        var found = new List<T>();
        foreach (T c in obj.GetComponentsInChildren<T>())
            if (c.gameObject.CompareTag(tag))
                found.Add(c);
        return found.ToArray();
    }

    /// <summary>
    /// With <paramref name="includeSelf"/>: the <typeparamref name="T"/> on the object (active or not), else on its
    /// parent, and so on up to the root. Without: the engine's upward search, which looks at active objects only
    /// and starts at the object itself.
    /// </summary>
    public static T? GetComponentInParents<T>(this GameObject obj, bool includeSelf) where T : class
    {
        if (!includeSelf)
            return obj.GetComponentInParent<T>();
        for (Transform? t = obj.transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The names from the root ancestor down to the object, joined by "/".</summary>
    public static string GetSceneObjectPath(this GameObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.transform; t is not null; t = t.parent)
            names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
