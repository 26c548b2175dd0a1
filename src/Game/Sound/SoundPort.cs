using Game.Ports;

namespace Game.Sound;

/// <summary>The shell's sounds through the sound repository and the sound manager; music stops fade out.</summary>
public sealed class SoundPort : ISound
{
    public void PlaySplashSound() => SoundRepo.PlaySplashSound();

    public void PlayMenuBackgroundMusic() => SoundRepo.PlayMenuBackgroundMusic();

    public void StopMusic(float fadeSeconds) => SoundManager.StopMusic(fadeSeconds);

    public void StopMatch3BackgroundMusic()
    {
        if (SoundRepo.HasInstance)
            SoundRepo.Instance.StopMatch3BackgroundMusic();
        else
            SoundManager.StopMusic(1f);
    }
}
