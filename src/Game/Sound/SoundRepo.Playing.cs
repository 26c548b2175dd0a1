using System.Collections.Frozen;
using System.Reflection;
using Engine.Assets;
using Game.Foundation.Logging;

namespace Game.Sound;

public sealed partial class SoundRepo
{
    /// <summary>The shipped splash sound's key.</summary>
    public const string SplashSoundKey = "sounds/splash";

    // The repository's sound references by field name, read once from the type.
    private static readonly FrozenDictionary<string, FieldInfo> referenceFields = typeof(SoundRepo)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(field => field.FieldType == typeof(AssetReference))
        .ToFrozenDictionary(field => field.Name, StringComparer.Ordinal);

    /// <summary>Plays the menu music (endless, through <see cref="SoundManager.PlayMusic"/>) unless it already plays.</summary>
    public static void PlayMenuBackgroundMusic()
    {
        var repo = Instance;
        if (repo.menuBackgroundAudio != null)
            return;
        SoundManager.PlayMusic(repo.menuBackgroundMusic, 1f, -1, 0f, null, audio =>
        {
            if (HasInstance)
                Instance.menuBackgroundAudio = audio;
        });
    }

    /// <summary>Stops the menu music at once, when it plays.</summary>
    public static void StopMenuBackgroundMusic()
    {
        var repo = Instance;
        if (repo.menuBackgroundAudio != null)
            repo.menuBackgroundAudio.Stop(0f, true);
    }

    /// <summary>Plays one of the match-three tracks, chosen at random, as the music.</summary>
    public void PlayMatch3BackgroundMusic()
    {
        if (match3BackgroundMusic is not { Length: > 0 })
            return;
        SoundManager.PlayMusic(match3BackgroundMusic[Random.Shared.Next(match3BackgroundMusic.Length)], 1f, -1, 0f);
    }

    public void StopMatch3BackgroundMusic() => SoundManager.StopMusic(1f);

    /// <summary>Plays the splash clip once on the effects group, loading it into memory first when needed.</summary>
    public static void PlaySplashSound()
    {
        var repo = Instance;
        if (repo.splashSound is not null)
        {
            SoundManager.PlaySound(repo.splashSound, 1f, 0f, 1, 0f, AudioMixerType.Effects, null, true);
            return;
        }
        SoundManager.LoadRemoteClip(SplashSoundKey, (clip, error) =>
        {
            if (clip is null)
            {
                Logger.LogError("[SoundRepo] The splash sound could not be loaded: " + error);
                return;
            }
            if (!HasInstance)
                return;
            Instance.splashSound = clip;
            SoundManager.PlaySound(clip, 1f, 0f, 1, 0f, AudioMixerType.Effects, null, true);
        });
    }

    /// <summary>
    /// Plays a board sound by the name of its reference here ("match1Audio") at that volume on the effects group.
    /// An unknown name is logged and plays nothing.
    /// </summary>
    public static void PlayEffect(string referenceName, float volume)
    {
        var reference = Instance.Reference(referenceName);
        if (reference is null)
        {
            Logger.LogWarning("[SoundRepo] No sound reference named '" + referenceName + "': nothing plays.");
            return;
        }
        SoundManager.PlaySound(reference, volume, 0f, 1, 0f, AudioMixerType.Effects);
    }

    /// <summary>The sound reference held in the field of that name, or null for an unknown name or an empty reference.</summary>
    public AssetReference? Reference(string? referenceName)
    {
        if (string.IsNullOrEmpty(referenceName))
            return null;
        return referenceFields.GetValueOrDefault(referenceName)?.GetValue(this) is AssetReference { IsEmpty: false } reference ? reference : null;
    }
}
