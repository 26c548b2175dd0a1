using Engine.Objects;
using Engine.UI;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.Economy;

namespace Game.App.SceneFlow;

/// <summary>The economy reaches the shell through this: the scene flow's level flag, the onboarding hand and the settings popup.</summary>
public sealed class EconomyShell : IEconomyShell
{
    public bool IsInLevel => GameManager.IsInMatch3;

    public void PointAt(Transform target, RectTransform? clickArea, Action? onClick) => OnBoardingManager.Point(target, 0f, clickArea, true, onClick);

    public void ShowSettingsPopup() => ShellPopupKinds.ShowSettingsPopup();
}
