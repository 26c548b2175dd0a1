using Engine.Objects;
using Engine.UI;
using Game.Meta.Core;
using Game.Ports;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Meta.Restaurant;

/// <summary>
/// What the restaurant's scenes need of the shell above them: the scene switches, whether a level is under way, the
/// onboarding hand, the shell's popups, the UI layers every scene carries and the development remote configuration. Built by the shell
/// and handed to the scene builders and the meta game's port. Main thread only.
/// </summary>
public interface IRestaurantShell
{
    /// <summary>The development remote-configuration project is in use.</summary>
    bool DevRemoteConfig { get; }

    /// <summary>A match-three level is under way (the room waits under it).</summary>
    bool IsInLevel { get; }

    void GoToApartment(Action? onComplete);

    /// <summary>Into the property's restaurant, <paramref name="fromTv"/> when the episode TV is the way in.</summary>
    void GoToProperty(string propertyNameId, bool fromTv);

    /// <summary>The property's intro or outro scene, under a transition or not.</summary>
    void GoToIntroOutro(PropertyInfo property, bool intro, bool transition, Action? onComplete);

    /// <summary>Shows the onboarding hand on <paramref name="target"/>; a tap in <paramref name="clickArea"/> runs <paramref name="onClick"/>. Answers the hand's id.</summary>
    long PointAt(Transform target, RectTransform? clickArea, Action? onClick);

    /// <summary>The hand of that id shows, or is about to.</summary>
    bool IsPointing(long id);

    void HidePointer(long id);

    void ShowQuitGamePopup();

    void ShowSettingsPopup();

    /// <summary>Lets the player choose between the device's progress and the cloud's; returns at once.</summary>
    void ShowSessionPopup(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin);

    /// <summary>The UI layers of a scene, its UI manager working through the run's <paramref name="ports"/>; <paramref name="sceneLayers"/> adds the scene's own under the UI root.</summary>
    GameObject BuildSceneUi(Action<Transform>? sceneLayers, GamePorts? ports);
}
