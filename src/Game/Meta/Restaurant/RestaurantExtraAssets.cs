using System.Numerics;
using Engine.Assets;
using Engine.Math;
using Engine.UI;
using Game.Services.RemoteAssets;

namespace Game.Meta.Restaurant;

/// <summary>
/// The pictures and the episode video of one restaurant: its picture in the property carousel, the background of its
/// intro and outro, its episode card's background on the TV, and the episode intro video with its sound tracks. Every
/// field is a catalogue reference; the property record hands the set out (<c>PropertyInfo.GetPropertyAssets</c>).
/// <see cref="EpisodeIntroPreloaded"/> lives only in this run. Main thread only.
/// </summary>
[Serializable]
public sealed class RestaurantExtraAssets
{
    public AssetReference selectionPreviewSprite = new();
    public AssetReference introOutrobackgroundSprite = new();
    public AssetReference tvEpisodeBackground = new();
    public AssetReference episodeIntro = new();
    public List<AssetReference> episodeIntroAudios = [];

    /// <summary>The last preload of <see cref="episodeIntro"/> succeeded.</summary>
    public bool EpisodeIntroPreloaded { get; set; }

    /// <summary>The carousel picture; <paramref name="onComplete"/> gets none when it fails or the reference is empty.</summary>
    public void GetPreview(Action<Sprite?>? onComplete) => LoadSprite(selectionPreviewSprite, onComplete);

    /// <summary>
    /// Downloads the episode video ahead of use. The progress (0 to 1) goes to <paramref name="onProgressUpdate"/>; at the
    /// end <see cref="EpisodeIntroPreloaded"/> takes the outcome and <paramref name="onComplete"/> gets it. An empty
    /// reference answers false at once. Two preloads of one video share its download.
    /// </summary>
    public void PreloadEpisodeIntro(Action<bool>? onComplete, Action<float>? onProgressUpdate)
    {
        if (AssetReference.IsNullOrEmpty(episodeIntro))
        {
            EpisodeIntroPreloaded = false;
            onComplete?.Invoke(false);
            return;
        }
        RemoteAssetLoader.PreloadAsset(episodeIntro, ok =>
        {
            EpisodeIntroPreloaded = ok;
            onComplete?.Invoke(ok);
        }, onProgressUpdate);
    }

    /// <summary>
    /// Loads a picture of the set as a sprite over its whole texture (one pixel per UI unit, pivot in the centre);
    /// none when the reference is empty or the load fails.
    /// </summary>
    public static void LoadSprite(AssetReference? reference, Action<Sprite?>? onComplete)
    {
        if (AssetReference.IsNullOrEmpty(reference))
        {
            onComplete?.Invoke(null);
            return;
        }
        RemoteAssetLoader.LoadAsset<TextureAsset>(reference, texture => onComplete?.Invoke(
            texture is { Width: > 0, Height: > 0 } ? Sprite.Create(reference!.key, texture.Path, new Rect(0, 0, texture.Width, texture.Height), 1f, default, new Vector2(0.5f, 0.5f)) : null));
    }
}
