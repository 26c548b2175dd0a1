/*
 * Takes the player into a property, either through its intro or straight into its scene. The entry
 * routine looks the property up, waits for the intro check, then either hands over to the meta
 * bridge or loads the property scene, finds its component, stores it as the active property and
 * initialises it. The public methods start coroutines on the single instance, so results arrive
 * through callbacks, possibly frames later. The bridges must be bound before a property is
 * entered.
 */
using System.Collections;
using Engine.Scenes;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

// Entering a property.
public sealed partial class MetaGameManager
{
    public static void GoToLastProperty(Action? onComplete)
    {
        if (GetLastUnlockedProperty() is { } property) GoToProperty(property.NameId, onComplete);
        else onComplete?.Invoke();
    }

    /// <summary>
    /// The property's intro when it is due and has lines, else the property scene with its first open room;
    /// <paramref name="onComplete"/> runs when that room has finished its task set-up. Intro lines that cannot be
    /// fetched count as none, so the property is entered without them.
    /// </summary>
    public static void GoToProperty(string propertyNameId, Action? onComplete) =>
        Instance.StartCoroutine(Instance.GoToPropertyRoutine(propertyNameId, onComplete));

    private IEnumerator GoToPropertyRoutine(string propertyNameId, Action? onComplete)
    {
        if (GetProperty(propertyNameId) is not { } property)
        {
            Logger.LogError("Property " + propertyNameId + " could not be found.");
            onComplete?.Invoke();
            yield break;
        }
        bool? intro = null;
        // The nullable flag has three states: null means the check is still running, so the loop
        // waits on it. A failed check reports false and entry goes on without an intro.
        CanShowPropertyIntro(propertyNameId, due => intro = due);
        while (intro is null) yield return null;
        if (intro == true)
        {
            // Arrival has its own flag because null is a valid answer, meaning the lines could not
            // be loaded; waiting on the list itself would then never end.
            bool arrived = false;
            List<string>? lines = null;
            property.GetIntroDialogs(this, l =>
            {
                lines = l;
                arrived = true;
            });
            while (!arrived) yield return null;
            // Recorded before the lines are examined, so an intro that was due counts as last
            // played even when it has no lines.
            PropertyIntroFlags.LastPlayed = property.Id;
            if (lines is { Count: > 0 })
            {
                // The bridge now owns onComplete; the property scene is not loaded on this path.
                Bridges.MetaBridge.GoToPropertyIntro(property, onComplete);
                yield break;
            }
            if (lines is null) Logger.LogWarning("The intro dialogs of property " + propertyNameId + " could not be loaded; the property is entered without them.");
        }
        string sceneName = Bridges.MetaBridge.PropertySceneName;
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        var scene = SceneManager.GetSceneByName(sceneName);
        if (scene.IsValid()) SceneManager.SetActiveScene(scene);
        activeProperty = FindObjectOfType<Property>();
        if (activeProperty is null)
        {
            Logger.LogError("The scene " + sceneName + " holds no Property component.");
            onComplete?.Invoke();
            yield break;
        }
        // Hooked before Init so the relay is already attached when the room set-up begins.
        Relay.Hook(activeProperty);
        activeProperty.Init(property, _ => onComplete?.Invoke());
    }

    public static void CanShowPropertyIntro(string propertyNameId, Action<bool>? onComplete) =>
        Instance.StartCoroutine(CanShowPropertyIntroRoutine(propertyNameId, onComplete));

    private static IEnumerator CanShowPropertyIntroRoutine(string propertyNameId, Action<bool>? onComplete)
    {
        if (GetProperty(propertyNameId) is not { } property)
        {
            Logger.LogError("Property " + propertyNameId + " could not be found.");
            onComplete?.Invoke(false);
            yield break;
        }
        bool done = false;
        RoomInfo? first = null;
        // A missing room ends the wait at once; otherwise the wait lasts until the task fetch
        // calls back, whatever its outcome, which is why FetchedTasks is tested afterwards.
        property.GetRoom(0, false, room =>
        {
            first = room;
            if (room is null) done = true;
            else room.FetchTasks(() => done = true);
        });
        while (!done) yield return null;
        if (first is null || !first.FetchedTasks)
        {
            onComplete?.Invoke(false);
            yield break;
        }
        // With room index 0, no completed tasks and no shown flag the result is true; a single
        // completed task makes it false.
        onComplete?.Invoke(first.Index == 0 && first.GetCompletedTasksCount() == 0 && !IsPropertyIntroShown(propertyNameId));
    }
}
