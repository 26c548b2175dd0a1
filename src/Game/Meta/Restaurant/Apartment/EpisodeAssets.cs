using Engine.UI;
using Game.Meta.Core;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// The hub's way to a property's presentation assets (<see cref="RestaurantExtraAssets"/>: its carousel picture, its
/// TV background, its episode video). A property without an asset set has none of them: pictures answer none, the
/// video is never preloaded.
/// </summary>
public static class EpisodeAssets
{
    private static RestaurantExtraAssets? Of(PropertyInfo property) => property.GetPropertyAssets<RestaurantExtraAssets>();

    /// <summary>The property has an asset set.</summary>
    public static bool Has(PropertyInfo property) => Of(property) is not null;

    /// <summary>The last preload of the property's episode video succeeded.</summary>
    public static bool IntroPreloaded(PropertyInfo property) => Of(property)?.EpisodeIntroPreloaded ?? false;

    /// <summary>Preloads the episode video; <paramref name="onComplete"/> with the outcome (false at once without an asset set).</summary>
    public static void PreloadEpisodeIntro(PropertyInfo property, Action<bool>? onComplete, Action<float>? onProgress)
    {
        if (Of(property) is { } assets) assets.PreloadEpisodeIntro(onComplete, onProgress);
        else onComplete?.Invoke(false);
    }

    /// <summary>The picture of the property in the carousel, or none.</summary>
    public static void GetPreview(PropertyInfo property, Action<Sprite?> onComplete)
    {
        if (Of(property) is { } assets) assets.GetPreview(onComplete);
        else onComplete(null);
    }

    /// <summary>The background of the property's intro and outro, or none.</summary>
    public static void GetIntroOutroBackground(PropertyInfo property, Action<Sprite?> onComplete) =>
        RestaurantExtraAssets.LoadSprite(Of(property)?.introOutrobackgroundSprite, onComplete);

    /// <summary>The background of the property's episode card on the TV, or none.</summary>
    public static void GetTvBackground(PropertyInfo property, Action<Sprite?> onComplete) =>
        RestaurantExtraAssets.LoadSprite(Of(property)?.tvEpisodeBackground, onComplete);
}
