using Engine.Headless;
using Game.UI.Popups;

namespace Game.Tests.UI;

/// <summary>Tests that run an engine host (one at a time in the process) or swap the UI's static hooks.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UIHost
{
    public const string Name = "UI host";

    /// <summary>A fresh host with the popup statics forgotten and built popup assets in place.</summary>
    public static HeadlessHost Start(BuiltPopupAssets? assets = null)
    {
        PopupManager.ResetStatics();
        Game.UI.Tooltips.TooltipManager.ResetStatics();
        Game.App.Onboarding.OnBoardingManager.ResetStatics();
        Game.UI.SafeArea.ScreenManager.ResetStatics();
        Game.App.GameManager.ResetStatics();
        Game.App.GameManager.activeRoomIndexBeforeMatch3 = 0;
        PopupAssets.Source = assets ?? new BuiltPopupAssets();
        return new HeadlessHost();
    }
}
