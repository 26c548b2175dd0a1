/*
 * Takes an accepted show from loading to an open popup, then keeps the stack, focus and counts in
 * step with that popup's events. ShowRoutine runs LoadPopup and then ShowLoadedRoutine, which
 * pushes the popup, hooks the four listeners and calls its Show; from there the popup's own events
 * drive the listeners. The id stays in Run.InProgress until the popup is pushed or turned down,
 * and Show refuses the same id meanwhile. Release and Forget both mark the popup as released, so
 * it is given back only once.
 */
using System.Collections;
using System.Numerics;
using Engine.Logging;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;

namespace Game.UI.Popups;

// Loading a popup, the duplicate rule, and the listeners that keep the stack, focus and counts.
public sealed partial class PopupManager
{
    private static IEnumerator ShowRoutine(string popupId, Popup? template, string sceneName, string? assetRef, LoadPopupMethod method, float delay, Action<Popup?>? onLoaded)
    {
        // A coroutine cannot return a value, so the load hands its result to this local; it stays
        // null after a refusal or a failure.
        Popup? loaded = null;
        yield return LoadPopup(popupId, template, sceneName, assetRef, method, p => loaded = p);
        // Waiting on the finished load resumes in a later frame, so a refusal never answers inside Show.
        yield return null;
        yield return ShowLoadedRoutine(loaded, popupId, delay, onLoaded);
    }

    private static IEnumerator LoadPopup(string popupId, Popup? template, string sceneName, string? assetRef, LoadPopupMethod method, Action<Popup?> onComplete)
    {
        Debug.Log($"[PopupManager] Started loading {popupId} (Method: {method})...");
        if (!PassesDuplicateRule(popupId))
        {
            Debug.Log($"[PopupManager] An instance of {popupId} is already loaded. Selected behaviour does not allow duplicates.");
            onComplete(null);
            yield break;
        }

        // Kept apart from the popup because null is a valid answer: the wait below ends on a
        // failed load too, and also when the source answers at once.
        bool answered = false;
        Popup? popup = null;
        switch (method)
        {
            case LoadPopupMethod.RemoteAsset:
                LoadPopupFromRemoteAsset(assetRef, p => { popup = p; answered = true; });
                break;
            case LoadPopupMethod.Scene:
                Instance.StartCoroutine(LoadPopupFromScene(sceneName, p => { popup = p; answered = true; }));
                break;
            default:
                popup = LoadPopupFromTemplate(template);
                answered = true;
                break;
        }
        while (!answered) yield return null;

        if (popup == null)
        {
            Debug.LogError($"[PopupManager] Popup component could not be found on loaded popup object for {popupId}.");
            onComplete(null);
            yield break;
        }
        // The key is stored only for catalogue popups; Release later reads it to choose between
        // the catalogue and a plain destroy.
        popup.Set(popupId, method == LoadPopupMethod.RemoteAsset ? assetRef : null);
        Debug.Log($"[PopupManager] Loaded {popupId}.");
        onComplete(popup);
        Raise(Run.PopupLoaded, popup);
    }

    /// <summary>False when a popup of the id is open and refuses duplicates; asks it to hide when it gives way.</summary>
    private static bool PassesDuplicateRule(string popupId)
    {
        // The open popup's own setting decides, not the new one's. A popup in its hide animation
        // is still in the stack, so it can still refuse.
        var open = Get(popupId);
        if (open == null) return true;
        if (open.OnDuplicateBehaviour == OnDuplicateBehaviour.HideDuplicate) return false;
        open.Hide(null);
        return true;
    }

    private static Popup? LoadPopupFromTemplate(Popup? template)
    {
        if (template == null) return null;
        var copy = Instantiate(template.gameObject, Container, false);
        return copy.GetComponent<Popup>();
    }

    private static void LoadPopupFromRemoteAsset(string? assetRef, Action<Popup?> onComplete)
    {
        if (string.IsNullOrEmpty(assetRef)) { onComplete(null); return; }
        PopupAssets.Source.InstantiateAsset(assetRef, instance =>
        {
            if (instance == null) { onComplete(null); return; }
            instance.transform.SetParent(Container, false);
            onComplete(instance.GetComponent<Popup>());
        });
    }

    private static IEnumerator LoadPopupFromScene(string sceneName, Action<Popup?> onComplete)
    {
        // A scene already loaded under this name is refused, so the unload at the end only touches
        // a scene this routine loaded itself.
        if (SceneManager.GetSceneByName(sceneName).isLoaded)
        {
            onComplete(null);
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        var scene = SceneManager.GetSceneByName(sceneName);
        Popup? popup = null;
        if (scene.isLoaded && scene.rootCount > 0)
        {
            // Only the first root object is searched, inactive children included.
            popup = scene.GetRootGameObjects()[0].GetComponentInChildren<Popup>(true);
            if (popup != null)
            {
                popup.gameObject.SetActive(true);
                // Reparenting must come before the unload below, or the popup would go with its
                // scene.
                popup.transform.SetParent(Container, false);
            }
        }
        onComplete(popup);
        if (scene.isLoaded) SceneManager.UnloadSceneAsync(scene);
    }

    private static IEnumerator ShowLoadedRoutine(Popup? popup, string popupId, float delay, Action<Popup?>? onLoaded)
    {
        if (popup == null)
        {
            // The id is freed before the callback, so the caller may show the same id again from
            // inside it.
            Run.InProgress.Remove(popupId);
            onLoaded?.Invoke(null);
            yield break;
        }
        // A negative delay counts as 0. The id is still in progress during the wait, so
        // IsLoadingPopups stays true.
        yield return WaitForSeconds.Get(MathF.Max(0f, delay));

        // Asked again because time has passed since the load. An earlier popup still hiding gets a
        // second Hide, which raises Run.Hiding again; each hide's end counts one down.
        if (!PassesDuplicateRule(popupId))
        {
            // Given back the way it came: a catalogue popup through the catalogue.
            Release(popup);
            Run.InProgress.Remove(popupId);
            onLoaded?.Invoke(null);
            yield break;
        }
        if (Run.PopupStack.ContainsKey(popup.Id))
        {
            // The earlier popup of this id is still in its hide; the new one takes the id over.
            var earlier = Run.PopupStack[popup.Id];
            Run.PopupStack.Remove(popup.Id);
            // With the listener swapped, the earlier popup's end releases it and counts down but
            // leaves the focus alone, which by then belongs to a newer popup.
            earlier.OnHidden -= Instance.OnPopupHiddenInternalListener;
            earlier.OnHidden += OnReplacedPopupHidden;
        }
        Run.PopupStack.Push(popup.Id, popup);
        Run.InProgress.Remove(popup.Id);
        var manager = Instance;
        // Hooked before Show, which raises OnPreShown at once and, without an animation, OnShown
        // as well.
        popup.OnPreShown += manager.OnPopupPreShownInternalListener;
        popup.OnShown += manager.OnPopupShownInternalListener;
        popup.OnPreHidden += manager.OnPopupPreHiddenInternalListener;
        popup.OnHidden += manager.OnPopupHiddenInternalListener;
        Answer(onLoaded, popup);
        popup.Show();
    }

    private void OnPopupPreShownInternalListener(Popup popup)
    {
        if (PopupOnFocus != null) PopupOnFocus.OnUnfocus();
        PopupOnFocus = popup;
        // Balanced by the shown listener; a popup destroyed during its show still raises OnShown,
        // so the count comes back down.
        Run.Showing++;
        Raise(Run.PopupPreShown, popup);
    }

    private void OnPopupShownInternalListener(Popup popup)
    {
        Run.Showing--;
        Raise(Run.PopupShown, popup);
    }

    private void OnPopupPreHiddenInternalListener(Popup popup)
    {
        Run.Hiding++;
        Raise(Run.PopupPreHidden, popup);
    }

    private void OnPopupHiddenInternalListener(Popup popup)
    {
        // The id may be gone already when a repeated hide ends, or belong to another popup, hence
        // the identity check.
        if (Run.PopupStack.ContainsKey(popup.Id) && ReferenceEquals(Run.PopupStack[popup.Id], popup)) Run.PopupStack.Remove(popup.Id);
        Release(popup);
        // Runs after the removal so the popup beneath is found: with A below B, closing B leaves A
        // on top and focuses it.
        FocusTop();
        Run.Hiding--;
        Raise(Run.PopupHidden, popup);
    }

    // A popup whose id a newer popup has taken over still counts down the hiding popups at each end of its hide.
    private static void OnReplacedPopupHidden(Popup popup)
    {
        Release(popup);
        Run.Hiding--;
        Raise(Run.PopupHidden, popup);
    }

    /// <summary>A popup destroyed without being given back (its scene went) leaves the stack; the new top gets the focus.</summary>
    internal static void Forget(Popup popup)
    {
        // Ignores a popup that was never pushed or whose id now belongs to another.
        if (!Run.PopupStack.ContainsKey(popup.Id) || !ReferenceEquals(Run.PopupStack[popup.Id], popup)) return;
        Run.PopupStack.Remove(popup.Id);
        popup.IsReleased = true;
        FocusTop();
    }

    // A throwing listener is logged and the popup's life goes on, so no count, id or half-shown popup is left behind.
    private static void Raise(PopupEvent? handlers, Popup popup)
    {
        if (handlers is null) return;
        try { handlers(popup); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static void Answer(Action<Popup?>? onLoaded, Popup? popup)
    {
        if (onLoaded is null) return;
        try { onLoaded(popup); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static void FocusTop()
    {
        var top = GetLast();
        // A top popup that is itself hiding gets no focus, and nothing beneath it does either; the
        // end of its hide calls this again.
        if (top != null && !top.IsHiding)
        {
            top.OnFocus();
            PopupOnFocus = top;
        }
    }

    private static void Release(Popup popup)
    {
        if (popup == null || popup.IsReleased) return;
        // Set before the object goes, because its destruction can finish a pending hide and come
        // back here, and OnRemoved calls Forget for an unreleased popup.
        popup.IsReleased = true;
        if (popup.AssetRef is not null) PopupAssets.Source.ReleaseAssetInstance(popup.gameObject);
        else Destroy(popup.gameObject);
    }
}
