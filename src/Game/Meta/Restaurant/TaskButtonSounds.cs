using Engine.Assets;
using Game.Sound;

namespace Game.Meta.Restaurant;

/// <summary>The task buttons' feedback: a clip on the effects group, quietly (0.2), a new play cutting the older one short.</summary>
internal static class TaskButtonSounds
{
    private static readonly Audio.AudioPlaySettings Quiet = new() { volume = 0.2f, duplicateClipBehaviour = DuplicateClipBehaviour.StopOlder };

    public static void Play(AssetReference? clip)
    {
        if (AssetReference.IsNullOrEmpty(clip)) return;
        SoundManager.PlaySound(clip, AudioMixerType.Effects, Quiet);
    }
}
