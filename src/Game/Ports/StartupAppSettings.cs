namespace Game.Ports;

/// <summary>What the start-up reads of the backend's app settings for this platform.</summary>
public sealed record StartupAppSettings(string RequiredVersion, string UpdateUrl, int MaxLevels)
{
    /// <summary>The stand-in answer: every version allowed, no level cap known.</summary>
    public static StartupAppSettings NoRequirement { get; } = new("0", string.Empty, 0);
}
