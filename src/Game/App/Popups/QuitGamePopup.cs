using Engine.Platform;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>Continue or close the app; opened by the back key on a scene without an open popup.</summary>
public sealed partial class QuitGamePopup : ZVPopup
{
    protected override void OnCreate()
    {
        base.OnCreate();
        BindButtons(OnContinueClicked, OnQuitClicked);
    }

    public void OnContinueClicked() => Hide(null);

    public void OnQuitClicked() => Application.Quit();
}
