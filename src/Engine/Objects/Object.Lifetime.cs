using Engine.Hosting;

namespace Engine.Objects;

public abstract partial class Object
{
    /// <summary>Destroys the object (a game object with its subtree, or one component) at the end of the current frame,
    /// after drawing and end-of-frame routines; with a delay, at the end of the first frame whose scaled time reaches it.</summary>
    public static void Destroy(Object? obj, float delaySeconds = 0f)
    {
        if (!IsAlive(obj)) return;
        if (obj is Transform) throw new InvalidOperationException("Destroy(Transform) is not allowed: destroy its gameObject instead.");
        Runtime.Require().QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object within the call: OnDisable and OnDestroy run before it returns.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (!IsAlive(obj)) return;
        switch (obj)
        {
            case Transform: throw new InvalidOperationException("DestroyImmediate(Transform) is not allowed: destroy its gameObject instead.");
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.gameObject.RemoveComponentNow(c); break;
        }
    }

    /// <summary>Moves the object's root into the persistent scene, so it survives every scene unload.</summary>
    public static void DontDestroyOnLoad(Object? obj)
    {
        if (!IsAlive(obj)) return;
        var go = obj is Component c ? c.gameObject : (GameObject)obj;
        var root = go.transform.root.gameObject;
        if (root != go) Logging.Debug.LogWarning("DontDestroyOnLoad(" + go.name + "): not a root object, its root '" + root.name + "' is kept instead.");
        Runtime.Require().Scenes.MoveToPersistent(root);
    }

    /// <summary>Deep-clones <paramref name="original"/> (its whole object tree with its components' field values) and
    /// returns the copy of the same object or component. The root copy's name gets "(Clone)".</summary>
    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, false, null);

    /// <summary>Clones under <paramref name="parent"/>; the copy keeps its local placement unless <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object =>
        Cloner.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>Clones at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Object =>
        Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface) on an active object in
    /// the loaded scenes (then the persistent scene), in scene order, roots in order, depth first.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var rt = Runtime.Require();
        foreach (var scene in rt.Scenes.SearchOrder())
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded and persistent scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Appends every matching component to <paramref name="results"/> (no allocation beyond the list's growth).</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var rt = Runtime.Require();
        foreach (var scene in rt.Scenes.SearchOrder())
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++) roots[i].CollectComponentsInChildren(results, includeInactive);
        }
    }
}
