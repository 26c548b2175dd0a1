namespace Game.Meta.Restaurant;

/// <summary>The restaurant's own information about a property, as the backend delivers it.</summary>
public sealed class ZVPropertyExtraInfo
{
    /// <summary>The SubRip text of the property's episode-intro video, or null.</summary>
    public string? EpisodeIntroSubtitles { get; set; }
}
