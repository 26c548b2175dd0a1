namespace Game.Ports;

/// <summary>What the start-up, the splash and the popups report to analytics and attribution. Main thread only.</summary>
public interface IAnalytics
{
    /// <summary>Starts the session tracker (splash, first frame).</summary>
    void StartSessionTracker();

    /// <summary>Reports that the app started (splash, first frame).</summary>
    void ReportAppStarted();

    /// <summary>One onboarding phase.</summary>
    void LogOnboardingPhase(OnboardingPhase phase);

    /// <summary>A loading phase with its phase time and the time since start-up, in seconds of game time.</summary>
    void LogSplashScreenLoadingPhase(SplashLoadingPhase phase, float phaseTime, float totalTime);

    /// <summary>The session started (the start-up completed).</summary>
    void LogSessionStarted();

    /// <summary>A named event; <paramref name="once"/> sends it once per install, <paramref name="skipExternal"/> keeps it from the platform's analytics.</summary>
    void TrackEvent(string name, bool once = false, bool skipExternal = false);

    /// <summary>Starts attribution with the per-store app tokens of the analytics settings.</summary>
    void StartAttribution();

    /// <summary>Whether the ad-personalisation consent popup may be shown at that placement (null: the splash).</summary>
    bool CanShowPersonalizedAdsPopup(object? placement);
}
