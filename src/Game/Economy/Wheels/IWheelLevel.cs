using Engine.Objects;
using Game.UI.Hud;

namespace Game.Economy.Wheels;

/// <summary>
/// What the reward wheels read of the level under way and do to it: its HUD's buttons and labels where prizes fly,
/// its top HUD, its out-of-moves popup, its board's moves and specials, and the start of the coming level. Where a
/// member takes <c>near</c>, the level is the one played in that object's scene (unless the wheel's button was handed
/// its level). Main thread only.
/// </summary>
public interface IWheelLevel
{
    /// <summary>A booster is animating, the board is busy or a tutorial is open: the wheel button does nothing now.</summary>
    bool BlocksWheel(GameObject near);

    /// <summary>An armed hammer or cross is put down (its aim cancelled on the board).</summary>
    void PutDownArmedBooster(GameObject near);

    /// <summary>The level HUD's blocker that fades in around a video, or null.</summary>
    GameObject? Blocker { get; }

    /// <summary>The level HUD's moves label, or null.</summary>
    GameObject? MovesLabel { get; }

    /// <summary>The level HUD's button of an in-level booster (the hammer, the cross), or null for any other booster or none.</summary>
    GameObject? BoosterButton(BoosterType type);

    /// <summary>The goals still to collect, summed over the HUD's objectives.</summary>
    int ObjectivesLeft { get; }

    /// <summary>The level played near that object has been lost (out of moves).</summary>
    bool Lost(GameObject near);

    /// <summary>The level's top HUD's coins, settings button and stars; null outside a level.</summary>
    HUDCurrency? TopCoins { get; }

    HUDElement? TopSettings { get; }

    HUDCurrency? TopStars { get; }

    /// <summary>The open out-of-moves popup's object, or null when none is open.</summary>
    GameObject? OutOfMoves { get; }

    /// <summary>Tells the open out-of-moves popup the level plays on and hides it.</summary>
    void PlayOn();

    /// <summary>Gives the level played near that object more moves and takes back its loss.</summary>
    void AddMoves(GameObject near, int amount);

    /// <summary>Puts special pieces on the board of the level played near that object with the board's raw line <paramref name="line"/>; false when no level is played there.</summary>
    bool AddSpecials(GameObject near, string line);

    /// <summary>Starts (or restarts, or goes on to) the level through <paramref name="shell"/>.</summary>
    void StartLevel(Ports.ILevelShell shell);
}
