using Game.App.Startup;
using Game.Match3.Controller;

namespace Game.App.Sound;

/// <summary>Replaces the sound stand-ins with the sound manager: the splash sound, the menu music and the board sounds.</summary>
public static class SoundWiring
{
    /// <summary>Call once at start-up, on the main thread, before the splash screen runs.</summary>
    public static void Apply(StartupServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.PlaySplashSound = SoundRepo.PlaySplashSound;
        services.PlayMenuBackgroundMusic = SoundRepo.PlayMenuBackgroundMusic;
        Match3Services.PlayEffect = SoundRepo.PlayEffect;
    }
}
