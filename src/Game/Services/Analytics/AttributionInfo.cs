namespace Game.Services.Analytics;

/// <summary>The attribution of this install as the attribution service reports it; absent fields are null.</summary>
public sealed record AttributionInfo(string? TrackerName, string? TrackerToken, string? Network, string? Campaign,
    string? Adgroup, string? Creative, string? ClickLabel, string? Adid);
