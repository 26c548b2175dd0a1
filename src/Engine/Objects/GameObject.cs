using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>A named scene object: an active flag, a transform (parent and ordered children) and components.
/// A new object goes into the scene being built, else the active scene, as a root.</summary>
public sealed partial class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    private string objectName;
    private bool selfActive = true;
    internal Scene owningScene;

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        var rt = Runtime.Require();
        objectName = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        owningScene = rt.Scenes.CreationScene;
        owningScene.roots.Add(this);
    }

    /// <summary>Creates the object and adds the given component types in order (each one's Awake runs in its add).</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public override string name { get => objectName; set => objectName = value; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to (the persistent scene after DontDestroyOnLoad).</summary>
    public Scene scene => owningScene;

    public bool activeSelf => selfActive;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Activates or deactivates the object. Deactivation runs OnDisable on the subtree's running
    /// behaviours and stops their routines; activation runs Awake (first time) and OnEnable, within the call.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || selfActive == value) return;
        bool parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        selfActive = value;
        if (!parentActive) return;
        if (value) ActivateTree(); else DeactivateTree();
    }

    /// <summary>Sets the flag without running hooks (while a copy is being built).</summary>
    internal void SetActiveSilently(bool value) => selfActive = value;

    internal void ActivateTree()
    {
        if (!selfActive || destroyed) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) b.OnHierarchyActivated();
            // A hook may deactivate or destroy the object; the rest then stays asleep.
            if (!selfActive || destroyed) return;
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.ActivateTree();
    }

    internal void DeactivateTree()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.OnHierarchyDeactivated();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) children[i].gameObject.DeactivateTree();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; when the object is active in the hierarchy, Awake and OnEnable run inside this call.</summary>
    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException("AddComponent on a destroyed object '" + objectName + "': check IsAlive first.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("AddComponent(" + type.Name + "): the type must be a concrete Component.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("AddComponent(Transform): every object already has its transform.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        if (c is Behaviour b && activeInHierarchy) b.OnHierarchyActivated();
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    /// <summary>Depth first in hierarchy order, self first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInSubtree<T>(includeInactive);
    }

    private T? FindInSubtree<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.FindInSubtree<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectComponentsInChildren(results, includeInactive);
    }

    internal void CollectComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectComponentsInChildren(results, includeInactive);
    }

    /// <summary>The nearest component among self and ancestors. Active-only by default (an inactive object on the
    /// way is skipped, as the engine's search does); <paramref name="includeInactive"/> walks every ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy) t.gameObject.GetComponents(results);
    }

    /// <summary>The first active object with this name, or with this path of names ("Root/Child").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var rt = Runtime.Require();
        int slash = nameOrPath.IndexOf('/');
        foreach (var scene in rt.Scenes.SearchOrder())
        {
            foreach (var root in scene.roots)
            {
                if (!root.activeSelf) continue;
                if (slash >= 0)
                {
                    var first = nameOrPath.AsSpan(0, slash);
                    if (!first.SequenceEqual(root.name)) continue;
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
                else
                {
                    var found = root.FindByName(nameOrPath);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    private GameObject? FindByName(string target)
    {
        if (!activeSelf) return null;
        if (objectName == target) return this;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.FindByName(target);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var list = FindGameObjectsWithTag(tag);
        return list.Length > 0 ? list[0] : null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var transforms = new List<Transform>();
        FindObjectsOfType(transforms);
        var result = new List<GameObject>();
        foreach (var t in transforms)
            if (t.gameObject.tag == tag) result.Add(t.gameObject);
        return result.ToArray();
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b) b.OnRemoved();
        c.destroyed = true;
        components.Remove(c);
    }

    /// <summary>Destroys this object and its subtree now: OnDisable, then OnDestroy per behaviour, children first.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        if (activeInHierarchy) DeactivateTree();
        DestroySubtree();
        transform.DetachFromParentOrScene();
    }

    private void DestroySubtree()
    {
        var children = transform.children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].gameObject.DestroySubtree();
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Behaviour b) b.OnRemoved();
            components[i].destroyed = true;
        }
        destroyed = true;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        owningScene = scene;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rendering3D.IRenderWorldMember member) member.SceneChanged();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetSceneRecursive(scene);
    }
}
