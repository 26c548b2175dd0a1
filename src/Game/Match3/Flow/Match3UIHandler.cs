using Engine.Objects;
using Game.UI.BackKey;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// Static access to the level's top HUD and tutorial canvas, and the level's back action: with no banner showing,
/// the panels in and <see cref="backIsActive"/> set, the back key opens the quit-level popup.
/// </summary>
public static class Match3UIHandler
{
    public static bool backIsActive = true;

    /// <summary>The scene's top HUD, or null.</summary>
    public static Match3HUD? HUD => Object.FindObjectOfType<Match3HUD>();

    /// <summary>The scene's tutorial canvas, or null.</summary>
    public static TutorialCanvas? TUTCANVAS => Object.FindObjectOfType<TutorialCanvas>();

    /// <summary>Adds the level's back action to the object's back listener (created when missing).</summary>
    public static void OnCreate(GameObject owner)
    {
        OnBackListener listener = owner.GetComponent<OnBackListener>() ?? owner.AddComponent<OnBackListener>();
        listener.AddAction(BackAction);
    }

    /// <summary>The level's back action.</summary>
    public static void BackAction()
    {
        if (Controller.MatchThreeController.Instance is { } c && c && c.isObjectiveBanner)
            return;
        if (Match3HUDCanvasController.Current is not { panelsCameIn: true } || !backIsActive)
            return;
        PopupRepo.ShowQuitMatch3Popup();
    }
}
