using Engine.Objects;
using Engine.UI;
using Game.UI.Hud;

namespace Game.Economy;

/// <summary>
/// What the economy's popups and counters need of the game around them: whether a level is under way, the level itself and its top HUD,
/// the player's progress through the levels, the level-start popup, the onboarding hand and the settings popup. Main thread only.
/// </summary>
public interface IEconomyShell
{
    /// <summary>A match-three level is under way (from the start of its scene load until the room is back).</summary>
    bool IsInLevel { get; }

    /// <summary>The level under way as the reward wheels see it.</summary>
    Wheels.IWheelLevel Level { get; }

    /// <summary>The level's top HUD (coins, stars, settings), or null outside a level.</summary>
    HUD? LevelTopHud { get; }

    /// <summary>The player's progress level as the levels count it (at least 1).</summary>
    int ProgressLevel { get; }

    /// <summary>The last level there is; a progress level past it has played them all.</summary>
    int MaxLevels { get; }

    /// <summary>Raised with the new progress level as it is stored.</summary>
    event Action<int>? ProgressChanged;

    /// <summary>Opens the level-start popup of the player's next level.</summary>
    void ShowLevelStart();

    /// <summary>Shows the onboarding hand on <paramref name="target"/>; a tap in <paramref name="clickArea"/> runs <paramref name="onClick"/>.</summary>
    void PointAt(Transform target, RectTransform? clickArea, Action? onClick);

    /// <summary>Opens the settings popup (the counter HUD's gear).</summary>
    void ShowSettingsPopup();
}
