using Engine.Objects;
using Engine.UI;

namespace Game.Economy;

/// <summary>What the economy's popups and counters need of the game around them: whether a level is under way, the onboarding hand and the settings popup. Main thread only.</summary>
public interface IEconomyShell
{
    /// <summary>A match-three level is under way (from the start of its scene load until the room is back).</summary>
    bool IsInLevel { get; }

    /// <summary>Shows the onboarding hand on <paramref name="target"/>; a tap in <paramref name="clickArea"/> runs <paramref name="onClick"/>.</summary>
    void PointAt(Transform target, RectTransform? clickArea, Action? onClick);

    /// <summary>Opens the settings popup (the counter HUD's gear).</summary>
    void ShowSettingsPopup();
}
