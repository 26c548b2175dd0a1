namespace Game.Ports;

/// <summary>The onboarding phases the splash screen reports to analytics.</summary>
public enum OnboardingPhase
{
    OpenedApp = 1,
    SeenIntro = 2,
    FinishedLoading = 3,
}
