/*
 * Hands the restaurant scenes' requests to the static shell classes and keeps no state. PointAt
 * yields the id that IsPointing and HidePointer take later, so a caller has to hold on to it.
 */
using Engine.Objects;
using Engine.UI;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Ports;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.App.SceneFlow;

/// <summary>The restaurant's scenes reach the shell through this: the game manager's scene switches, its level flag, the onboarding hand, the shell's popups and the scenes' UI layers.</summary>
public sealed class RestaurantShell : IRestaurantShell
{
    public bool DevRemoteConfig => GameManager.DevRemoteConfig;

    public bool IsInLevel => GameManager.IsInMatch3;

    public void GoToApartment(Action? onComplete) => GameManager.GoToApartment(onComplete);

    public void GoToProperty(string propertyNameId, bool fromTv) => GameManager.GoToProperty(propertyNameId, fromTv);

    /// <summary>
    /// Goes straight to the scene switcher, which starts the routine and returns at once. Without a
    /// transition no cover is shown; onComplete runs after the meta game reports back, even when it
    /// had nothing to show.
    /// </summary>
    public void GoToIntroOutro(PropertyInfo property, bool intro, bool transition, Action? onComplete) =>
        SceneSwitcher.GoToRestaurantIntroOutro(property, intro, transition, onComplete);

    public long PointAt(Transform target, RectTransform? clickArea, Action? onClick) => OnBoardingManager.Point(target, 0f, clickArea, true, onClick);

    /// <summary>
    /// A pending onboarding makes this true for whatever id is asked, so only false tells that this
    /// id is not active and nothing is waiting.
    /// </summary>
    public bool IsPointing(long id) => OnBoardingManager.IsOnBoardingIdActive(id) || OnBoardingManager.HasPendingOnBoarding;

    public void HidePointer(long id) => OnBoardingManager.HideOnBoarding(id, null);

    public void ShowQuitGamePopup() => ShellPopupKinds.ShowQuitGamePopup();

    public void ShowSettingsPopup() => ShellPopupKinds.ShowSettingsPopup();

    public void ShowSessionPopup(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin) =>
        ShellPopupKinds.ShowSessionPopup(localData, cloudData, provider, socialUserId, onLogin);

    /// <summary>
    /// Either argument may be null and goes on unchanged; SceneUiLayers decides what that means.
    /// </summary>
    public GameObject BuildSceneUi(Action<Transform>? sceneLayers, GamePorts? ports) => SceneUiLayers.Build(sceneLayers, ports);
}
