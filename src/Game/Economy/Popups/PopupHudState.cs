using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Economy.Popups;

/// <summary>
/// What an economy popup did to the scene's HUD while it is open (hid or showed elements, lifted the HUD's canvas in
/// front of the popups), so that its end puts back exactly that and nothing more. One per popup; main thread only.
/// </summary>
public sealed class PopupHudState
{
    private bool recordedState;
    private bool movedCanvas;

    /// <summary>The scene's HUD layer with a coin counter (the room's, or the level's top HUD), or null when the scene has none.</summary>
    public HUD? Hud { get; } = SceneHud();

    private static HUD? SceneHud()
    {
        foreach (var canvas in UICanvasManager.Canvases)
        {
            if (canvas is HUD hud && hud != null && HudFlights.CoinCounter(hud) is not null)
                return hud;
        }
        return null;
    }

    /// <summary>The HUD's coin counter, or null.</summary>
    public HUDCurrency? Coins => Hud is { } hud ? HudFlights.CoinCounter(hud) : null;

    /// <summary>The HUD's lives counter, or null.</summary>
    public HUDCurrency? Lives => Hud is { } hud ? HudFlights.LivesCounter(hud) : null;

    /// <summary>Hides every top-level element (animated), recorded as a new HUD state.</summary>
    public void HideAll()
    {
        if (Hud is not { } hud) return;
        hud.SetVisible(false, true, true, null);
        recordedState = true;
    }

    /// <summary>Hides every top-level element but the given ones (animated), recorded as a new HUD state.</summary>
    public void HideAllExcept(params HUDElement?[] kept)
    {
        if (Hud is not { } hud) return;
        hud.SetVisibleExcept(false, true, true, null, [.. kept.OfType<HUDElement>()]);
        recordedState = true;
    }

    /// <summary>Shows the given elements (animated), recorded as a new HUD state.</summary>
    public void Show(params HUDElement?[] elements)
    {
        if (Hud is not { } hud) return;
        hud.SetVisible(true, true, true, null, [.. elements.OfType<HUDElement>()]);
        recordedState = true;
    }

    /// <summary>
    /// Lifts the HUD's canvas in front of the popup layer (once), so its counters show above the popup; with
    /// <paramref name="over"/>, the counters keep off that popup's title while it is open.
    /// </summary>
    public void MoveInFront(Popup? over = null)
    {
        if (movedCanvas || Hud is not { } hud || UIManager.PopupManager is not { } popups) return;
        UICanvasManager.MoveCanvasInFrontOf(hud, popups);
        movedCanvas = true;
        if (over != null) TitleClearance.Keep(over, hud);
    }

    /// <summary>Undoes the canvas lift only (when it was made).</summary>
    public void RestoreCanvas()
    {
        if (!movedCanvas) return;
        movedCanvas = false;
        UICanvasManager.ResetToPreviousCanvasesState();
    }

    /// <summary>
    /// Leaves the HUD hidden for the popup opened in this one's place (which hides it on its own, and whose close or
    /// the scene's idle rule brings it back): only the canvas lift is undone. Putting the HUD back here would show it
    /// behind that popup.
    /// </summary>
    public void HandOver()
    {
        recordedState = false;
        RestoreCanvas();
    }

    /// <summary>Puts the HUD's elements back to their state before the popup (animated) and undoes the canvas lift.</summary>
    public void Restore()
    {
        if (recordedState && Hud is { } hud && hud != null)
            hud.ResetToPreviousState(true, null);
        recordedState = false;
        RestoreCanvas();
    }
}
