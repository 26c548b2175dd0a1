/*
 * Opens popups in a 540 by 960 window and taps screen points, then reads the popup's state or a
 * counter. Every test goes through Open, which runs the show action and waits for the popup, so
 * taps land only once the show has ended.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.App.Popups;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

/// <summary>Built popups answer real taps routed by the UI toolkit.</summary>
[Collection(UIHost.Name)]
public sealed class PopupTapTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());

    public PopupTapTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
    }

    public void Dispose() => host.Dispose();

    private void Tap(Vector2 screen) => UiTaps.Tap(host, screen);

    private static Vector2 Centre(Component c) => UiTaps.Centre(c);

    private T Open<T>(Action show, string id) where T : Popup
    {
        // The pattern fails on null too, so one wait covers both the time before the popup exists
        // and its show animation.
        show();
        host.StepUntil(() => PopupManager.Get(id) is { IsShowing: false }, what: id);
        return (T)PopupManager.Get(id)!;
    }

    [Fact]
    public void ContinueTapHidesTheQuitPopupAndATapBesideItDoesNothing()
    {
        var popup = Open<QuitGamePopup>(ShellPopupKinds.ShowQuitGamePopup, "QuitGame");
        Tap(new Vector2(20, 20));
        Assert.False(popup.IsHiding);
        Tap(Centre(popup.continueBtn!));
        Assert.True(popup.IsHiding);
        Assert.False(host.IsQuitting);
    }

    [Fact]
    public void CloseButtonTapHidesTheLanguageList()
    {
        var popup = Open<LanguagesPopup>(ShellPopupKinds.ShowLanguagesPopup, "Languages");
        Assert.True(popup.CloseButtonInteractable);
        Tap(Centre(popup.hideButton!));
        Assert.True(popup.IsHiding);
    }

    [Fact]
    public void MessageButtonTapRunsItsActionOnce()
    {
        int yes = 0;
        var popup = Open<MessagePopup>(() => PopupRepo.ShowMessagePopup("T", "M", () => { }, () => yes++), "Message");
        // Child 1 belongs to the second action, the one that counts; the first action is empty.
        var button = popup.buttonsContainer!.GetChild(1).GetComponent<Button>()!;
        Tap(Centre(button));
        // The button still exists after the first tap, so its centre can be taken again, but the
        // action must not run twice.
        Tap(Centre(button));
        Assert.Equal(1, yes);
    }
}
