using Engine.Scenes;
using Game.Foundation.Extensions;
using Game.Foundation.Session;

namespace Game.Foundation.Singletons;

/// <summary>
/// A scene singleton with one copy in each of several scenes, whose <see cref="SceneSingleton{T}.Instance"/>
/// follows the active scene: every copy listens to the active-scene change and points the accessor at the
/// copy found in the new active scene, leaving it as it was when that scene has none. The first copy created
/// runs the class's <see cref="Init"/> once a run session (a restart begins the next) and becomes the instance.
/// </summary>
public abstract class SceneSwitchedSingleton<T> : SceneSingleton<T> where T : SceneSwitchedSingleton<T>, new()
{
    private bool subscribed;

    /// <summary>Whether the first copy of the run's session has run <see cref="Init"/> (a new session's first copy runs it again).</summary>
    public static bool SingletonInitialized => RunSession.Current.HasInitialized(typeof(T));

    protected sealed override void Awake() => OnCreate();

    /// <summary>Subscribes to the active-scene change; the first copy ever created also runs <see cref="Init"/> and becomes the instance.</summary>
    protected virtual void OnCreate()
    {
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        subscribed = true;
        if (SingletonInitialized)
            return;
        Init();
        SetActiveInstance((T)this);
    }

    /// <summary>The class's one-time set-up; sets the initialised flag. Overrides call the base.</summary>
    protected virtual void Init() => RunSession.Current.MarkInitialized(typeof(T));

    /// <summary>Points the shared accessor at <paramref name="copy"/>; managers add their own work after the base.</summary>
    protected virtual void SetActiveInstance(T copy) => instance = copy;

    /// <summary>Unsubscribes for good: a copy enabled again later does not listen again.</summary>
    protected override void OnDisable()
    {
        if (!subscribed)
            return;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        subscribed = false;
    }

    protected override void OnDestroy() => OnDisable();

    private void OnActiveSceneChanged(Scene previous, Scene current)
    {
        T? found = this.FindObjectOfTypeInScene<T>(current, includeInactive: true);
        if (found != null)
            SetActiveInstance(found);
    }
}
