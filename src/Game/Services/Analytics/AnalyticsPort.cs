/*
 * Passes the shell's analytics calls on to the static Vimo client, turning the port's phase enums
 * and loosely typed advert placement into that client's own types. The one state it keeps is the
 * optional hook run before the session tracker.
 */
using Game.App.Startup;
using Game.Ports;

namespace Game.Services.Analytics;

/// <summary>Analytics and attribution through <see cref="Vimo"/>; the ad-personalisation consent rule through <see cref="VimoUtils"/>.</summary>
public sealed class AnalyticsPort : IAnalytics
{
    private readonly Action? sessionStarting;

    /// <param name="sessionStarting">Runs just before the session tracker starts (the remote-configuration fetch starts there).</param>
    public AnalyticsPort(Action? sessionStarting = null) => this.sessionStarting = sessionStarting;

    public void StartSessionTracker()
    {
        // An exception from the hook would leave the tracker unstarted.
        sessionStarting?.Invoke();
        Vimo.StartSessionTracker();
    }

    public void ReportAppStarted() => Vimo.ReportAppStarted();

    /// <summary>
    /// The cast goes by number, not name, so both enums must keep the same numbers: SeenIntro
    /// passes as 2. The loading phases below rely on this too.
    /// </summary>
    public void LogOnboardingPhase(OnboardingPhase phase) => Vimo.LogOnboardingPhase((Vimo.OnboardingPhase)(int)phase);

    public void LogSplashScreenLoadingPhase(SplashLoadingPhase phase, float phaseTime, float totalTime) =>
        Vimo.LogSplashScreenLoadingPhase((Vimo.SplashLoadingPhase)(int)phase, phaseTime, totalTime);

    public void LogSessionStarted() => Vimo.LogSessionStarted();

    public void TrackEvent(string name, bool once = false, bool skipExternal = false) => Vimo.TrackEvent(name, once, skipExternal);

    public void StartAttribution() =>
        Vimo.StartAttribution(VimoConfig.AttributionAndroidAppToken, VimoConfig.AttributioniOSAppToken, VimoConfig.AttributionAmazonAppToken);

    public bool CanShowPersonalizedAdsPopup(object? placement) =>
        VimoUtils.CanShowPersonalizedAdsPopup(placement is VimoUtils.IDFAPlacement p ? (int)p : placement is int i ? i : (int)VimoUtils.IDFAPlacement.Splash);
}
