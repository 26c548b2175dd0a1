namespace Game.Ports;

/// <summary>The sounds the splash and the scene switches start and stop. Main thread only.</summary>
public interface ISound
{
    /// <summary>The splash clip on the effects group, unloaded when it stops.</summary>
    void PlaySplashSound();

    /// <summary>The menu background music.</summary>
    void PlayMenuBackgroundMusic();

    /// <summary>Stops the current music with a fade-out of that many seconds.</summary>
    void StopMusic(float fadeSeconds);

    /// <summary>Stops the level's music.</summary>
    void StopMatch3BackgroundMusic();
}
