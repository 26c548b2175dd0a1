using System.Collections;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Meta.Core;

/// <summary>What the meta-game core needs of the UI: popups, dialogs, transitions and the letterbox.</summary>
public interface IUIMetaBridge
{
    string MetaGameTransitionScreen { get; }

    string CinematicTransitionScreen { get; }

    int OpenedPopupsCount { get; }

    /// <summary>A popup is opening or closing.</summary>
    bool PopupsInProgress { get; }

    void SetRoomHUDVisible(bool visible);

    void SetRoomTasksUIVisible(bool visible);

    /// <summary>Opens the variant picker for the task.</summary>
    void ShowObjectTypePopup(BaseTask task);

    /// <summary>Shows character dialog lines; <paramref name="onDialogEnd"/> runs when the player has gone through them.</summary>
    void ShowDialogPopup(Action? onDialogEnd, string[] texts);

    void ShowNarrationDialogPopup(Action? onComplete);

    /// <summary>
    /// Lets the player choose between the device's progress (<paramref name="localData"/>) and the cloud's; returns at
    /// once. With a social provider the choice also connects the installation to the chosen side.
    /// </summary>
    void ShowSessionPopup(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin);

    void ShowTransitionIn(string transitionScreenSceneName, Action? onComplete);

    void ShowTransitionOut(Action? onComplete);

    IEnumerator ShowTransitionInAndWait(string transitionScreenSceneName, Action? onComplete);

    IEnumerator ShowTransitionOutAndWait(Action? onComplete);

    void ShowLetterbox(bool showAnim, Action? onComplete);

    void HideLetterbox(bool showAnim, Action? onComplete);
}
