/*
 * Forwards the meta game's UI requests to the static popup, dialog, transition and letterbox entry
 * points, and the session popup to the shell. It keeps no state besides that shell, so each call
 * looks up the current popup or letterbox afresh. Where one is missing, the methods that take a
 * completion callback run it themselves, so a caller's sequence can go on.
 */
using System.Collections;
using Game.App;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Canvases;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>The UI's side of the meta game: the variant picker, dialogs, transitions and the letterbox.</summary>
public sealed class UIMetaBridge(IRestaurantShell shell) : IUIMetaBridge
{
    public string MetaGameTransitionScreen => StringRepo.TransitionScreens.Metagame;

    public string CinematicTransitionScreen => StringRepo.TransitionScreens.Fade;

    public int OpenedPopupsCount => PopupManager.OpenedPopupsCount;

    public bool PopupsInProgress => PopupManager.IsInProgress;

    public void SetRoomHUDVisible(bool visible) { }

    public void SetRoomTasksUIVisible(bool visible) { }

    /// <summary>
    /// The fallback depends on the task's state: an unfinished task passes its AbandonExecution, a
    /// completed one passes null and so is not given up.
    /// </summary>
    public void ShowObjectTypePopup(BaseTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        // A first choice whose picker cannot open would hold the room for ever: the task is given up instead.
        PickerPopupKinds.ShowObjectTypePopup(task, task.Completed ? null : task.AbandonExecution);
    }

    public void ShowDialogPopup(Action? onDialogEnd, string[] texts) => DialogPopupKinds.ShowDialogPopup(onDialogEnd, texts);

    public void ShowNarrationDialogPopup(Action? onComplete) => DialogPopupKinds.ShowNarrationDialogPopup(onComplete);

    /// <summary>
    /// Needs an open narration popup, so ShowNarrationDialogPopup comes first; without one the line
    /// is dropped untranslated.
    /// </summary>
    public void ShowNarrationText(string line) => PopupManager.GetOfType<NarrationDialogPopup>()?.ShowText(DialogTranslations.Translate(line));

    public void HideNarrationText(bool showAnim, Action? onComplete)
    {
        // Exactly one branch takes charge of the callback: the popup receives it, or it runs here
        // before the method returns.
        if (PopupManager.GetOfType<NarrationDialogPopup>() is { } popup) popup.HideText(showAnim, onComplete);
        else onComplete?.Invoke();
    }

    public void HideNarrationDialogPopup() => PopupManager.GetOfType<NarrationDialogPopup>()?.Hide(null);

    public void ShowSessionPopup(Services.Progress.UserData localData, Services.Progress.UserData cloudData, Services.Records.SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin)
    {
        // Only the local data is checked for null; the other arguments go to the shell as they
        // are.
        ArgumentNullException.ThrowIfNull(localData);
        shell.ShowSessionPopup(localData, cloudData, provider, socialUserId, onLogin);
    }

    public void ShowTransitionIn(string transitionScreenSceneName, Action? onComplete) => TransitionManager.TransitionIn(transitionScreenSceneName, onComplete);

    public void ShowTransitionOut(Action? onComplete) => TransitionManager.TransitionOut(onComplete);

    /// <summary>
    /// Hands the routine back to the caller, who must run it, for example by yielding it inside a
    /// coroutine.
    /// </summary>
    public IEnumerator ShowTransitionInAndWait(string transitionScreenSceneName, Action? onComplete) => TransitionManager.TransitionInRoutine(transitionScreenSceneName, onComplete);

    public IEnumerator ShowTransitionOutAndWait(Action? onComplete) => TransitionManager.TransitionOutRoutine(onComplete);

    public void ShowLetterbox(bool showAnim, Action? onComplete)
    {
        // Without a letterbox the callback runs at once, whatever showAnim says.
        if (UIManager.Letterbox is { } letterbox) letterbox.Show(showAnim, onComplete);
        else onComplete?.Invoke();
    }

    public void HideLetterbox(bool showAnim, Action? onComplete)
    {
        // Same rule as for showing, so a show and hide pair completes even with no letterbox.
        if (UIManager.Letterbox is { } letterbox) letterbox.Hide(showAnim, onComplete);
        else onComplete?.Invoke();
    }
}
