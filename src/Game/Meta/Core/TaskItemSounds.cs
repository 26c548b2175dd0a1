using Engine.Assets;
using Game.Sound;

namespace Game.Meta.Core;

/// <summary>The task items' feedback sounds: the manager's clips on the effects group, a clip cutting its own earlier play short.</summary>
internal static class TaskItemSounds
{
    private static readonly Audio.AudioPlaySettings StopOlder = new() { duplicateClipBehaviour = DuplicateClipBehaviour.StopOlder };

    public static void Play(AssetReference? clip)
    {
        if (AssetReference.IsNullOrEmpty(clip)) return;
        SoundManager.PlaySound(clip, AudioMixerType.Effects, StopOlder);
    }
}
