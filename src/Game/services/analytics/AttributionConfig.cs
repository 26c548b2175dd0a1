namespace Game.Services.Analytics;

/// <summary>What the attribution service is started with: app token, environment, log level and the app secret.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, string LogLevel, long SecretId, IReadOnlyList<long> SecretInfo);
