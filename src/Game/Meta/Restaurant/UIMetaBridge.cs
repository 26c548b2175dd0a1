using System.Collections;
using Game.App;
using Game.Meta.Core;
using Game.UI.Canvases;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>
/// The UI's side of the meta game: popups, dialogs, transitions and the letterbox. The variant picker is not built
/// yet: until it is, a task sent to it previews one restored look in the room with its show animation and completes
/// with it (the development choice when one is pending, else its first restored look).
/// </summary>
public sealed class UIMetaBridge : IUIMetaBridge
{
    /// <summary>The look the next task sent to the picker takes (a development key sets it); 0 for none.</summary>
    public static int PendingChoice { get; set; }

    public string MetaGameTransitionScreen => StringRepo.TransitionScreens.Metagame;

    public string CinematicTransitionScreen => StringRepo.TransitionScreens.Fade;

    public int OpenedPopupsCount => PopupManager.OpenedPopupsCount;

    public bool PopupsInProgress => PopupManager.IsInProgress;

    public void SetRoomHUDVisible(bool visible) { }

    public void SetRoomTasksUIVisible(bool visible) { }

    public void ShowObjectTypePopup(BaseTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        int choice = PendingChoice > 0 ? PendingChoice : 1;
        PendingChoice = 0;
        if (task.Completed)
        {
            task.SetActiveVariant(choice, true, _ => task.SetActiveVariantAsSelected());
            return;
        }
        task.SetActiveVariant(choice, true, shown => task.CompleteTask(shown?.Id ?? choice));
    }

    public void ShowDialogPopup(Action? onDialogEnd, string[] texts) => PopupRepo.ShowDialogPopup(onDialogEnd, texts);

    public void ShowNarrationDialogPopup(Action? onComplete) => PopupRepo.ShowNarrationDialogPopup(onComplete);

    public void ShowTransitionIn(string transitionScreenSceneName, Action? onComplete) => TransitionManager.TransitionIn(transitionScreenSceneName, onComplete);

    public void ShowTransitionOut(Action? onComplete) => TransitionManager.TransitionOut(onComplete);

    public IEnumerator ShowTransitionInAndWait(string transitionScreenSceneName, Action? onComplete) => TransitionManager.TransitionInRoutine(transitionScreenSceneName, onComplete);

    public IEnumerator ShowTransitionOutAndWait(Action? onComplete) => TransitionManager.TransitionOutRoutine(onComplete);

    public void ShowLetterbox(bool showAnim, Action? onComplete)
    {
        if (UIManager.Letterbox is { } letterbox) letterbox.Show(showAnim, onComplete);
        else onComplete?.Invoke();
    }

    public void HideLetterbox(bool showAnim, Action? onComplete)
    {
        if (UIManager.Letterbox is { } letterbox) letterbox.Hide(showAnim, onComplete);
        else onComplete?.Invoke();
    }
}
