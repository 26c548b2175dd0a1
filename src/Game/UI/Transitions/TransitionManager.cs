using System.Collections;
using Engine.Objects;
using Game.Foundation.Singletons;
using Engine.Scenes;

namespace Game.UI.Transitions;

/// <summary>
/// Hides scene changes behind a transition screen: <see cref="TransitionIn"/> loads the named screen scene when
/// needed and animates its screen in; the caller works behind it; <see cref="TransitionOut"/> animates the screen
/// out and unloads its scene. The instance owns the running routines and the screen they work on, and lives for the
/// whole run; the class-wide members work on it.
/// </summary>
/// <remarks>Main thread only. Nothing guards against overlapping transitions.</remarks>
public sealed class TransitionManager : PersistentSingleton<TransitionManager>
{
    private TransitionScreen? transitionScreen;
    private Scene transitionScene = Scene.Invalid;
    private SceneOperation? pendingUnload;
    private string pendingUnloadName = "";
    // The screen that has animated in and not yet out: covering with it again is already done.
    private TransitionScreen? coveredBy;
    private bool onTransition;

    /// <summary>True while a screen animates in or out (not while the display merely stays covered); false while no manager runs.</summary>
    public static bool OnTransition
    {
        get => HasInstance && instance!.onTransition;
        set
        {
            if (HasInstance) instance!.onTransition = value;
        }
    }

    /// <summary>Whether the named screen has animated in and not yet out (the display stays covered by it).</summary>
    public static bool IsCoveredBy(string transitionScreenSceneName) =>
        HasInstance && instance!.coveredBy is var covered && covered != null && covered == CurrentScreen && covered.gameObject.scene.name == transitionScreenSceneName;

    /// <summary>The current screen, or null when none is loaded.</summary>
    public static TransitionScreen? CurrentScreen => !HasInstance || instance!.transitionScreen == null ? null : instance.transitionScreen;

    /// <summary>
    /// For a restart, which unloads every scene: stops the transitions under way (a screen scene still loading would
    /// otherwise cover the fresh start for good), clears <see cref="OnTransition"/> and forgets the screen.
    /// </summary>
    public static void StopAll()
    {
        if (!HasInstance) return;
        var manager = instance!;
        manager.StopAllCoroutines();
        manager.onTransition = false;
        manager.transitionScreen = null;
        manager.pendingUnload = null;
        manager.coveredBy = null;
    }

    /// <summary>Covers the display with the named screen; returns at once, <paramref name="onComplete"/> when covered.</summary>
    public static void TransitionIn(string transitionScreenSceneName, Action? onComplete) =>
        Instance.StartCoroutine(TransitionInRoutine(transitionScreenSceneName, onComplete));

    /// <summary>Uncovers the display; returns at once, <paramref name="onComplete"/> when uncovered.</summary>
    public static void TransitionOut(Action? onComplete) => Instance.StartCoroutine(TransitionOutRoutine(onComplete));

    /// <summary>The awaitable form of <see cref="TransitionIn"/>.</summary>
    public static IEnumerator TransitionInRoutine(string transitionScreenSceneName, Action? onComplete)
    {
        var manager = Instance;
        yield return manager.StartCoroutine(InitScene(transitionScreenSceneName));
        // A scene without a screen failed inside the set-up; the transition goes no further.
        var screen = CurrentScreen;
        if (screen == null) yield break;
        manager.onTransition = true;
        yield return screen.AnimateIn();
        manager.onTransition = false;
        manager.coveredBy = screen;
        onComplete?.Invoke();
    }

    /// <summary>The awaitable form of <see cref="TransitionOut"/>.</summary>
    public static IEnumerator TransitionOutRoutine(Action? onComplete)
    {
        var manager = Instance;
        var screen = CurrentScreen;
        manager.coveredBy = null;
        if (screen != null)
        {
            manager.onTransition = true;
            yield return screen.AnimateOut();
            manager.onTransition = false;
            var scene = screen.gameObject.scene;
            if (scene.isLoaded)
            {
                manager.pendingUnload = SceneManager.UnloadSceneAsync(scene.name);
                manager.pendingUnloadName = scene.name;
            }
            manager.transitionScreen = null;
        }
        else
        {
            manager.onTransition = false;
        }
        onComplete?.Invoke();
    }

    /// <summary>Makes sure the screen scene is loaded and its screen initialised; a scene already loaded is left as it is.</summary>
    public static IEnumerator InitScene(string sceneName)
    {
        var manager = Instance;
        // A screen scene still on its way out (uncovered a moment ago) is let go first, then loaded afresh.
        if (manager.pendingUnload is { isDone: false } unloading && manager.pendingUnloadName == sceneName)
        {
            while (!unloading.isDone) yield return null;
        }
        manager.transitionScene = SceneManager.GetSceneByName(sceneName);
        if (manager.transitionScene.IsValid() && manager.transitionScene.isLoaded) yield break;

        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        manager.transitionScene = SceneManager.GetSceneByName(sceneName);
        manager.transitionScreen = null;
        foreach (var root in manager.transitionScene.GetRootGameObjects())
        {
            var screen = root.GetComponent<TransitionScreen>();
            if (screen != null) { manager.transitionScreen = screen; break; }
        }
        if (manager.transitionScreen == null) throw new NullReferenceException("No transition screen could be found");
        yield return manager.transitionScreen.Init();
    }
}
