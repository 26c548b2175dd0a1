using Engine.Assets;
using Game.Sound;

namespace Game.Meta.Core;

/// <summary>A room's music: one of its clips at a time, never the same one twice in a row when there are several.</summary>
internal sealed class RoomMusic
{
    private int lastClipIndex = -1;

    public void PlayNext(List<AssetReference> clips)
    {
        int n = clips.Count;
        if (n == 0) return;
        int index = Random.Shared.Next(n);
        while (index == lastClipIndex && n > 1) index = Random.Shared.Next(n);
        lastClipIndex = index;
        SoundManager.PlayMusic(clips[index], 0.5f, -1, 0f);
    }
}
