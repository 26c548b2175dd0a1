using Engine.Objects;
using Game.Match3.Controller;
using Game.UI.BackKey;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// Static access to the level's top HUD and tutorial canvas, and the level's back action: with no banner showing,
/// the panels in and <see cref="backIsActive"/> set, the back key opens the quit-level popup, and in any case nothing
/// else (the level's listener takes the key).
/// </summary>
public static class Match3UIHandler
{
    /// <summary>The in-level back key opens the quit popup while this is set (the run's; true at the start of each run).</summary>
    public static bool backIsActive { get => Match3Run.Current.Flow.BackIsActive; set => Match3Run.Current.Flow.BackIsActive = value; }

    /// <summary>The scene's top HUD, or null.</summary>
    public static Match3HUD? HUD => Object.FindObjectOfType<Match3HUD>();

    /// <summary>The scene's tutorial canvas, or null.</summary>
    public static TutorialCanvas? TUTCANVAS => Object.FindObjectOfType<TutorialCanvas>();

    /// <summary>
    /// Gives the level its own back listener, on a child of <paramref name="owner"/> (one listener per owner: the
    /// scene's UI manager keeps its own, for the quit-game popup, below it). Called after the scene's other listeners
    /// are made, so in a level the key reaches the level's action and nothing else while no popup is open.
    /// </summary>
    public static OnBackListener OnCreate(GameObject owner, BoardLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var holder = new GameObject("LevelBackKey");
        holder.transform.SetParent(owner.transform, false);
        OnBackListener listener = holder.AddComponent<OnBackListener>();
        listener.AddAction(() => BackAction(level));
        return listener;
    }

    /// <summary>The back action of <paramref name="level"/>.</summary>
    public static void BackAction(BoardLevel level)
    {
        if (level.Controller is { } c && c && c.isObjectiveBanner)
            return;
        if (Match3HUDCanvasController.Current is not { panelsCameIn: true } || !backIsActive)
            return;
        FlowPopupLooks.ShowQuitMatch3Popup();
    }
}
