using Game.Foundation.Singletons;

namespace Game.Sound;

/// <summary>The centre menu's sound hooks; the menu plays no sound on opening or closing, so both do nothing.</summary>
public sealed class AudioHandler : PersistentSingleton<AudioHandler>
{
    public void PlayCenterMenuOpenSound()
    {
    }

    public void PlayCenterMenuCloseSound()
    {
    }
}
