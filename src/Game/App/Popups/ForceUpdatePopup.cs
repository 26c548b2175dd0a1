using Engine.Platform;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Shown when the app is older than the backend requires: its only control opens the store page of the update,
/// once per return to the foreground. It has no way to close; the start-up stays stopped behind it.
/// </summary>
public sealed partial class ForceUpdatePopup : ZVPopup
{
    /// <summary>The store address of the update, given by the opener.</summary>
    public string updateUrl = "";

    private bool updateButtonClicked;

    protected override void OnCreate()
    {
        base.OnCreate();
        BindButton(OnUpdateClicked);
    }

    public void SetUpdateUrl(string url) => updateUrl = url ?? "";

    /// <summary>Opens the update's address once; further presses do nothing until the app has been away and returns.</summary>
    public void OnUpdateClicked()
    {
        if (updateButtonClicked) return;
        updateButtonClicked = true;
        if (!string.IsNullOrEmpty(updateUrl)) LinkOpener.Open(updateUrl);
    }

    protected override void SetOnBackListener() => onBackListener?.AddAction(OnUpdateClicked);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) updateButtonClicked = false;
    }
}
