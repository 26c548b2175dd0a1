using Game.App;
using Game.Match3.Controller;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>The level's settings button (in place of the settings drawer): ignored while the engine is busy; after the first move it asks through the quit popup, before it the level is left at once.</summary>
public static class Match3SettingsExit
{
    public static void OnExitClicked()
    {
        if (MatchThreeController.busy || MatchThreeController.Won)
            return;
        if (MatchThreeController.movedOnce)
            PopupRepo.ShowQuitMatch3Popup();
        else
            GameManager.UnloadMatch3(null, false);
    }
}
