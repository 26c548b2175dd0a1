/*
 * Ties a component to its game object and passes nearly every call on to it, so a component holds
 * no name, tag or scene of its own. The link is made by Attach, which GameObject calls for its
 * transform and for each component it adds; until then every forwarded member throws.
 */
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>A part of a game object. Look-ups forward to the object.</summary>
public abstract class Component : Object
{
    /// <summary>
    /// Still set after the component is destroyed, so OnDestroy can reach the object.
    /// </summary>
    private GameObject? owner;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>
    /// Throws inside a component's constructor too, because the instance is created before it is
    /// attached; such work belongs in Awake.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached: create components with AddComponent.");

    public Transform transform => gameObject.transform;

    /// <summary>
    /// Renaming through one component renames the object, and so all its components.
    /// </summary>
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public Scene scene => gameObject.scene;

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>
    /// Appends to the list without clearing it.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>
    /// The search starts at this component's own object, so it can return this component itself.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
}
