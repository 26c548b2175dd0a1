namespace Game.Services.Analytics;

/// <summary>What the attribution service is started with: app token, environment, log level and the app secret.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, string LogLevel, long SecretId, IReadOnlyList<long> SecretInfo)
{
    /// <summary>The token and the app secret are settings that must not reach a log, so the text form leaves them out.</summary>
    public override string ToString() => "AttributionConfig { Environment = " + Environment + ", LogLevel = " + LogLevel + ", token and secret redacted }";
}
