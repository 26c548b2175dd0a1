using Engine.Objects;
using Game.Economy;
using Game.Economy.Wheels;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// The level under way as the reward wheels see it: the level HUD, the top HUD and the out-of-moves popup on screen,
/// and the board of <paramref name="bound"/> (the level the HUD's wheel button was built for) or else of the level
/// played in the scene of the object a member is asked about. Main thread only.
/// </summary>
public sealed class WheelLevel(BoardLevel? bound) : IWheelLevel
{
    private static Match3HUDCanvasController? Hud => Match3HUDCanvasController.Current;

    private static OutOfMovesPopup? OutOfMovesPopup => PopupManager.GetOfType<OutOfMovesPopup>();

    public bool BlocksWheel(GameObject near) =>
        Hud is { boosterIsAnimating: true } || Played(near) is { Busy: true } or { IsTutorialOpen: true };

    public void PutDownArmedBooster(GameObject near)
    {
        var hud = Hud;
        if (hud != null && Played(near) is { } played && (hud.hammerBoosterBtn is { activated: true } || hud.crossBoosterBbtn is { activated: true }))
        {
            Match3UIManager.SendV5Signal(played, "cancel");
            hud.DeactivateAllBoosters();
        }
    }

    public GameObject? Blocker => Hud?.blockerBtn;

    public GameObject? MovesLabel => Hud?.movesLabel != null ? Hud.movesLabel.gameObject : null;

    public GameObject? BoosterButton(BoosterType type) => type switch
    {
        BoosterType.Booster_1 => Hud?.hammerBoosterBtn?.gameObject,
        BoosterType.Booster_2 => Hud?.crossBoosterBbtn?.gameObject,
        _ => null,
    };

    public int ObjectivesLeft => Hud?.objectiveCounters.Where(c => c > 0).Sum() ?? 0;

    public bool Lost(GameObject near) => Played(near)?.Controller is { gameover: true };

    public HUDCurrency? TopCoins => Top?.coins;

    public HUDElement? TopSettings => Top?.settings;

    public HUDCurrency? TopStars => Top?.stars;

    public GameObject? OutOfMoves => OutOfMovesPopup is { } popup ? popup.gameObject : null;

    public void PlayOn()
    {
        if (OutOfMovesPopup is not { } popup) return;
        popup.playOn = true;
        popup.Hide(null);
    }

    public void AddMoves(GameObject near, int amount)
    {
        if (Played(near) is not { } level) return;
        SharedFunctions.AddExtraMoves(level, amount);
        if (level.Controller is { } controller && controller)
        {
            controller.gameover = false;
            // The controller's moves counter is the one count; the board view writes the HUD's label from it.
            controller.AddMoves(amount);
        }
    }

    public bool AddSpecials(GameObject near, string line)
    {
        if (Played(near) is not { } level) return false;
        level.SpinwheelBoosters = true;
        Match3UIManager.AddPrebooster(level, line);
        return true;
    }

    public void StartLevel(Ports.ILevelShell shell) => Match3Popup.StartLevel(shell);

    // The top HUD, or null when there is none or it has been destroyed.
    private static Match3HUD? Top => Match3UIHandler.HUD is { } top && top ? top : null;

    private BoardLevel? Played(GameObject near) => bound ?? BoardLevel.InSceneOf(near);
}
