using Engine.Objects;
using Engine.UI;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.Economy;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Hud;

namespace Game.App.SceneFlow;

/// <summary>The economy reaches the shell through this: the scene flow's level flag, the level's top HUD, progress and start popup, the onboarding hand and the settings popup.</summary>
public sealed class EconomyShell : IEconomyShell
{
    public bool IsInLevel => GameManager.IsInMatch3;

    public Economy.Wheels.IWheelLevel Level { get; } = new WheelLevel(null);

    public HUD? LevelTopHud => Match3UIHandler.HUD;

    public int ProgressLevel => SharedFunctions.GetProgressLevel();

    public int MaxLevels => Match3Configurations.MaxLevels;

    // The levels announce through their own delegate type; a listener is wrapped as one bound to the same method,
    // so the same listener removed later finds its wrapper.
    public event Action<int>? ProgressChanged
    {
        add { if (value is not null) SharedFunctions.OnProgressChanged += AsProgressChanged(value); }
        remove { if (value is not null) SharedFunctions.OnProgressChanged -= AsProgressChanged(value); }
    }

    public void ShowLevelStart() => FlowPopupLooks.ShowMatch3Popup(null);

    public void PointAt(Transform target, RectTransform? clickArea, Action? onClick) => OnBoardingManager.Point(target, 0f, clickArea, true, onClick);

    public void ShowSettingsPopup() => ShellPopupKinds.ShowSettingsPopup();

    private static ProgressChanged AsProgressChanged(Action<int> listener) =>
        (ProgressChanged)Delegate.CreateDelegate(typeof(ProgressChanged), listener.Target, listener.Method);
}
