using System.Collections;
using Engine.Objects;
using Game.Foundation.Singletons;
using Engine.Scenes;

namespace Game.UI.Transitions;

/// <summary>
/// Hides scene changes behind a transition screen: <see cref="TransitionIn"/> loads the named screen scene when
/// needed and animates its screen in; the caller works behind it; <see cref="TransitionOut"/> animates the screen
/// out and unloads its scene. The instance only owns the running routines and lives for the whole run.
/// </summary>
/// <remarks>Main thread only. Nothing guards against overlapping transitions.</remarks>
public sealed class TransitionManager : PersistentSingleton<TransitionManager>
{
    private static TransitionScreen? transitionScreen;
    private static Scene transitionScene = Scene.Invalid;
    private static SceneOperation? pendingUnload;
    private static string pendingUnloadName = "";
    // The screen that has animated in and not yet out: covering with it again is already done.
    private static TransitionScreen? coveredBy;

    /// <summary>True while a screen animates in or out (not while the display merely stays covered).</summary>
    public static bool OnTransition { get; set; }

    /// <summary>Whether the named screen has animated in and not yet out (the display stays covered by it).</summary>
    public static bool IsCoveredBy(string transitionScreenSceneName) =>
        coveredBy != null && coveredBy == CurrentScreen && coveredBy.gameObject.scene.name == transitionScreenSceneName;

    /// <summary>The current screen, or null when none is loaded.</summary>
    public static TransitionScreen? CurrentScreen => transitionScreen == null ? null : transitionScreen;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        transitionScreen = null;
        transitionScene = Scene.Invalid;
        pendingUnload = null;
        coveredBy = null;
        OnTransition = false;
    }

    /// <summary>
    /// For a restart, which unloads every scene: stops the transitions under way (a screen scene still loading would
    /// otherwise cover the fresh start for good), clears <see cref="OnTransition"/> and forgets the screen.
    /// </summary>
    public static void StopAll()
    {
        if (HasInstance) instance!.StopAllCoroutines();
        OnTransition = false;
        transitionScreen = null;
        pendingUnload = null;
        coveredBy = null;
    }

    /// <summary>Covers the display with the named screen; returns at once, <paramref name="onComplete"/> when covered.</summary>
    public static void TransitionIn(string transitionScreenSceneName, Action? onComplete) =>
        Instance.StartCoroutine(TransitionInRoutine(transitionScreenSceneName, onComplete));

    /// <summary>Uncovers the display; returns at once, <paramref name="onComplete"/> when uncovered.</summary>
    public static void TransitionOut(Action? onComplete) => Instance.StartCoroutine(TransitionOutRoutine(onComplete));

    /// <summary>The awaitable form of <see cref="TransitionIn"/>.</summary>
    public static IEnumerator TransitionInRoutine(string transitionScreenSceneName, Action? onComplete)
    {
        yield return Instance.StartCoroutine(InitScene(transitionScreenSceneName));
        // A scene without a screen failed inside the set-up; the transition goes no further.
        var screen = CurrentScreen;
        if (screen == null) yield break;
        OnTransition = true;
        yield return screen.AnimateIn();
        OnTransition = false;
        coveredBy = screen;
        onComplete?.Invoke();
    }

    /// <summary>The awaitable form of <see cref="TransitionOut"/>.</summary>
    public static IEnumerator TransitionOutRoutine(Action? onComplete)
    {
        var screen = CurrentScreen;
        coveredBy = null;
        if (screen != null)
        {
            OnTransition = true;
            yield return screen.AnimateOut();
            OnTransition = false;
            var scene = screen.gameObject.scene;
            if (scene.isLoaded)
            {
                pendingUnload = SceneManager.UnloadSceneAsync(scene.name);
                pendingUnloadName = scene.name;
            }
            transitionScreen = null;
        }
        else
        {
            OnTransition = false;
        }
        onComplete?.Invoke();
    }

    /// <summary>Makes sure the screen scene is loaded and its screen initialised; a scene already loaded is left as it is.</summary>
    public static IEnumerator InitScene(string sceneName)
    {
        // A screen scene still on its way out (uncovered a moment ago) is let go first, then loaded afresh.
        if (pendingUnload is { isDone: false } && pendingUnloadName == sceneName)
        {
            while (!pendingUnload.isDone) yield return null;
        }
        transitionScene = SceneManager.GetSceneByName(sceneName);
        if (transitionScene.IsValid() && transitionScene.isLoaded) yield break;

        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        transitionScene = SceneManager.GetSceneByName(sceneName);
        transitionScreen = null;
        foreach (var root in transitionScene.GetRootGameObjects())
        {
            var screen = root.GetComponent<TransitionScreen>();
            if (screen != null) { transitionScreen = screen; break; }
        }
        if (transitionScreen == null) throw new NullReferenceException("No transition screen could be found");
        yield return transitionScreen.Init();
    }
}
