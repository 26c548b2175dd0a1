using Game.Services.Analytics;

namespace Game.Match3.Board;

/// <summary>
/// What the board view asks of the economy (lives and the pre-game booster table). The economy subsystem sets these
/// when it starts; until then there are no lives to take and no booster table, so nothing is sent or spent.
/// </summary>
public static class BoardServices
{
    /// <summary>Adds lives (negative takes them) and raises the lives event.</summary>
    public static Action<int>? AddLives { get; set; }

    /// <summary>Whether the player switched the pre-game booster on for this level; null while there is no booster table.</summary>
    public static Func<Vimo.BoosterType, bool>? IsBoosterActivated { get; set; }

    /// <summary>Spends one of the booster (count − 1, change event, forced save).</summary>
    public static Action<Vimo.BoosterType>? SpendBooster { get; set; }

    /// <summary>The pre-game booster whose tutorial is due at the progress level, or None.</summary>
    public static Func<Vimo.BoosterType> GetPreboosterTutorial { get; set; } = static () => Vimo.BoosterType.None;

    /// <summary>Switches every booster's activated flag off.</summary>
    public static Action? DeactivateAllPreboosters { get; set; }

    /// <summary>
    /// The level flow's tutorial canvas: shows the current step's mask (and later dequeues it and clears
    /// <see cref="Match3UIManager.tutorialIsLoading"/>). Null while the level flow has no tutorial canvas.
    /// </summary>
    public static Action? EnableTutorial { get; set; }

    /// <summary>Hides the tutorial mask; null while the level flow has no tutorial canvas.</summary>
    public static Action? DisableTutorial { get; set; }

    /// <summary>Whether the tutorial canvas shows a step.</summary>
    public static Func<bool> IsTutorialEnabled { get; set; } = static () => false;

    /// <summary>Puts every hook back to "not wired".</summary>
    public static void Reset()
    {
        AddLives = null;
        IsBoosterActivated = null;
        SpendBooster = null;
        GetPreboosterTutorial = static () => Vimo.BoosterType.None;
        DeactivateAllPreboosters = null;
        EnableTutorial = null;
        DisableTutorial = null;
        IsTutorialEnabled = static () => false;
    }
}
