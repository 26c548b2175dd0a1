namespace Game.Meta.Restaurant;

/// <summary>The restaurant's own information about a property, as the backend delivers it.</summary>
public sealed class ZVPropertyExtraInfo
{
    /// <summary>The SubRip text of the property's episode-intro video in English, or null.</summary>
    public string? EpisodeIntroSubtitles { get; set; }

    /// <summary>The same subtitles in the other languages, by language code ("fr", "de", ...), or null.</summary>
    public Dictionary<string, string>? EpisodeIntroSubtitlesByLanguage { get; set; }

    /// <summary>The subtitles in the language of <paramref name="languageCode"/>; English when that language has none.</summary>
    public string? SubtitlesFor(string? languageCode) =>
        languageCode is { Length: > 0 } code && EpisodeIntroSubtitlesByLanguage is { } byLanguage
        && byLanguage.TryGetValue(code, out var text) && !string.IsNullOrWhiteSpace(text)
            ? text
            : EpisodeIntroSubtitles;
}
