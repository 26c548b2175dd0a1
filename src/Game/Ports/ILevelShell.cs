using Engine.Objects;
using Engine.UI;

namespace Game.Ports;

/// <summary>
/// What the match-three level needs of the shell above it: entering and leaving the level scene, the advert pacing
/// of a play, the onboarding hand, the frame rate and the in-level settings drawer. Built by the shell and handed to
/// the level scene's builder and the level flow's popups. Main thread only.
/// </summary>
public interface ILevelShell
{
    /// <summary>A match-three level is under way.</summary>
    bool InLevel { get; }

    /// <summary>Switches into the level scene; <paramref name="onLoaded"/> once it is up.</summary>
    void EnterLevel(Action? onLoaded);

    /// <summary>Leaves the level scene; <paramref name="internetCheck"/> asks for the connection check on the way out.</summary>
    void LeaveLevel(Action? onLeft, bool internetCheck);

    /// <summary>A new play starts: no rewarded advert and no interstitial seen on it yet.</summary>
    void StartPlayAdPacing();

    /// <summary>An interstitial advert is due now.</summary>
    bool InterstitialDue { get; }

    /// <summary>Counts a play that ended without an advert seen.</summary>
    void CountPlayWithoutAd();

    /// <summary>Shows the onboarding hand on <paramref name="target"/> after <paramref name="delay"/> seconds; a tap in <paramref name="clickArea"/> runs <paramref name="onClick"/>.</summary>
    void PointAt(Transform target, float delay, RectTransform? clickArea, Action? onClick);

    /// <summary>Adds the onboarding hand's layer under a scene's UI root.</summary>
    void AddOnboardingLayer(Transform uiRoot);

    /// <summary>Asks for that frame rate.</summary>
    void RequestFrameRate(int framesPerSecond);

    /// <summary>Builds the in-level settings drawer under <paramref name="parent"/>, offering the way out of <paramref name="level"/>.</summary>
    ILevelSettingsDrawer BuildSettingsDrawer(Transform parent, ILevelExit level);

    /// <summary>A settings drawer is open.</summary>
    bool SettingsDrawerOpen { get; }
}
