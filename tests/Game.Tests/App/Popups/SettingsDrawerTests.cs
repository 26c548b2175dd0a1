/*
 * Checks the settings drawer of a level's HUD, built by SettingsDrawerLook on its own canvas and
 * driven through its toggle button. The tests read the static SettingsUIElement.IsOpen for the
 * state and the anchored position for the slide, stepping the host to let the slide run. The last
 * test drives a SettingsPopup as well, to show that the drawer's music icon follows a change made
 * there.
 */
using Engine.Headless;
using Engine.Objects;
using Game.App.Popups;
using Game.Match3.Controller;
using Game.Sound;
using Game.Tests.UI;
using Game.UI.Looks;

namespace Game.Tests.App.Popups;

/// <summary>The in-level settings drawer: opening and shutting, what it ignores, and its switches following the popup's.</summary>
[Collection(UIHost.Name)]
public sealed class SettingsDrawerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly SettingsUIElement drawer;
    /// <summary>
    /// The drawer holds this same object, so a test can change Busy after the drawer is built.
    /// </summary>
    private readonly BoardLevel level = new();

    public SettingsDrawerTests()
    {
        var canvas = UiKit.Canvas("LevelHud", 30);
        drawer = SettingsDrawerLook.Build(canvas.transform);
        drawer.level = level;
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void AClickDuringTheSlideAndAClickWhileTheBoardIsBusyAreIgnored()
    {
        // Read before the first click, because both ends of the slide are checked against it: open
        // is shut minus closedOffset.
        var shut = drawer.drawer!.anchoredPosition;
        drawer.toggleBtn!.Click();
        Assert.True(SettingsUIElement.IsOpen);
        // A single step leaves the slide under way, so the next click lands inside it; the thirty
        // steps after that let it finish.
        host.Step();
        drawer.toggleBtn.Click();
        Assert.True(SettingsUIElement.IsOpen);
        host.Step(30);
        Assert.Equal(shut - drawer.closedOffset, drawer.drawer.anchoredPosition);

        level.Busy = true;
        drawer.toggleBtn.Click();
        Assert.True(SettingsUIElement.IsOpen);

        level.Busy = false;
        drawer.CloseMatch3Settings();
        host.Step(30);
        Assert.False(SettingsUIElement.IsOpen);
        Assert.Equal(shut, drawer.drawer.anchoredPosition);
    }

    [Fact]
    public void ANewRunStartsWithTheDrawersShut()
    {
        drawer.toggleBtn!.Click();
        Assert.True(SettingsUIElement.IsOpen);

        // IsOpen is static and would carry over into the next run unless NextRun resets it.
        Game.App.Composition.GameComposition.NextRun();

        Assert.False(SettingsUIElement.IsOpen);
    }

    [Fact]
    public void TheDrawerSwitchesShowTheGroupsAndFollowThePopup()
    {
        Assert.Same(drawer.musicOn, drawer.musicBtn!.Icon);
        drawer.musicBtn.Click();
        Assert.True(SoundManager.IsMixerMute(AudioMixerType.Music));
        Assert.Same(drawer.musicOff, drawer.musicBtn.Icon);

        // The settings popup's switch raises its event and the drawer looks again.
        var popupObject = new GameObject("Settings");
        popupObject.SetActive(false);
        var popup = popupObject.AddComponent<SettingsPopup>();
        popupObject.SetActive(true);
        // The drawer's click muted the music, so this one must unmute it. The drawer itself is not
        // touched again, so its changed icon can only come from following the popup.
        popup.OnMusicClicked();
        Assert.False(SoundManager.IsMixerMute(AudioMixerType.Music));
        Assert.Same(drawer.musicOn, drawer.musicBtn.Icon);
    }
}
