using Engine.Objects;

namespace Game.Foundation.Singletons;

/// <summary>
/// Base of a manager with one instance for the whole run. The first instance keeps its object across scene
/// loads; a later instance destroys its whole object inside its creation hook. Subclasses override
/// <see cref="OnCreate"/>, call the base first, and stop when <see cref="IsDuplicate"/> says their object is gone.
/// </summary>
public abstract class PersistentSingleton<T> : SceneSingleton<T> where T : PersistentSingleton<T>, new()
{
    protected sealed override void Awake() => OnCreate();

    /// <summary>True when this copy found another instance at creation and destroyed its object.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>
    /// The creation hook (inside AddComponent for a component added at run time). With no instance yet this one
    /// becomes it and its object survives scene unloads; with another instance this object is destroyed at once;
    /// when the instance already is this component (a look-up found it before the hook ran) nothing changes.
    /// </summary>
    protected virtual void OnCreate()
    {
        if (instance == null)
        {
            instance = (T)this;
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            IsDuplicate = true;
            DestroyImmediate(gameObject);
        }
    }
}
