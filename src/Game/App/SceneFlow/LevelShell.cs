/*
 * Passes the level's requests on to the game manager, the onboarding, the quality manager and the
 * settings drawer. It keeps no state, so every answer is read anew at each call.
 */
using Engine.Objects;
using Engine.UI;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.Ports;

namespace Game.App.SceneFlow;

/// <summary>The level reaches the shell through this: the game manager's level switches and advert pacing, the onboarding hand, the quality settings and the settings drawer.</summary>
public sealed class LevelShell : ILevelShell
{
    public bool InLevel => GameManager.IsInMatch3;

    public void EnterLevel(Action? onLoaded) => GameManager.GoToMatch3(onLoaded);

    public void LeaveLevel(Action? onLeft, bool internetCheck) => GameManager.UnloadMatch3(onLeft, internetCheck);

    public void StartPlayAdPacing()
    {
        // With no manager there are no advert flags to clear, so this returns before Instance is
        // touched.
        if (!GameManager.HasInstance) return;
        GameManager.Instance.SetSeenRewardedAdOnLastPlay(false);
        GameManager.Instance.SetSeenInterstitial(false);
    }

    /// <summary>
    /// False without a game manager: the &amp;&amp; stops before Instance is read.
    /// </summary>
    public bool InterstitialDue => GameManager.HasInstance && GameManager.Instance.CanShowInterstitial();

    public void CountPlayWithoutAd() => Engine.Objects.Object.FindObjectOfType<GameManager>()?.AddPlaysWithoutSeenAd();

    public void PointAt(Transform target, float delay, RectTransform? clickArea, Action? onClick) =>
        OnBoardingManager.Point(target, delay, clickArea, true, onClick);

    public void AddOnboardingLayer(Transform uiRoot) => OnBoardingLook.Layer(uiRoot);

    /// <summary>
    /// The active profile caps the wish: asking for 120 under a target of 60 sets 60. The granted
    /// rate is not passed back.
    /// </summary>
    public void RequestFrameRate(int framesPerSecond) => Quality.QualityManager.RequestFrameRate(framesPerSecond);

    public ILevelSettingsDrawer BuildSettingsDrawer(Transform parent, ILevelExit level)
    {
        // The exit is assigned only once Build has returned, so nothing that runs during the build
        // can read it from the drawer.
        SettingsUIElement drawer = SettingsDrawerLook.Build(parent);
        drawer.level = level;
        return drawer;
    }

    public bool SettingsDrawerOpen => SettingsUIElement.IsOpen;
}
