namespace Game.App.Startup;

public sealed partial class StartupServices
{
    /// <summary>Analytics: start the session tracker (splash, first frame).</summary>
    public Action StartSessionTracker { get; set; }

    /// <summary>Analytics: report that the app started (splash, first frame).</summary>
    public Action ReportAppStarted { get; set; }

    /// <summary>Analytics: one onboarding phase.</summary>
    public Action<OnboardingPhase> LogOnboardingPhase { get; set; }

    /// <summary>Analytics: a loading phase with its phase time and the time since start-up, in seconds of game time.</summary>
    public Action<SplashLoadingPhase, float, float> LogSplashScreenLoadingPhase { get; set; }

    /// <summary>Analytics: the session started (the start-up completed).</summary>
    public Action LogSessionStarted { get; set; }

    /// <summary>Analytics: a named event (name, once, skip external services).</summary>
    public Action<string, bool, bool> TrackEvent { get; set; }

    /// <summary>Attribution start with the per-store app tokens of the analytics settings (stage 6).</summary>
    public Action StartAttribution { get; set; }

    /// <summary>The crash reporter's user metadata: one key and value (stage 12).</summary>
    public Action<string, string> SetCrashMetadata { get; set; }

    private void InitAnalytics()
    {
        StartSessionTracker = () => StandIn("Analytics not available: no session tracker.");
        ReportAppStarted = () => StandIn("Analytics not available: app start not reported.");
        LogOnboardingPhase = _ => StandIn("Analytics not available: onboarding phases not reported.");
        LogSplashScreenLoadingPhase = (phase, phaseTime, total) => StandIn("Analytics not available: loading phases not reported.");
        LogSessionStarted = () => StandIn("Analytics not available: session start not reported.");
        TrackEvent = (name, once, skipExternal) => StandIn("Analytics not available: events not reported.");
        StartAttribution = () => StandIn("Attribution not available: not started.");
        SetCrashMetadata = (key, value) => StandIn("Crash reporter not available: user metadata not set.");
    }
}
