namespace Game.App.Startup;

/// <summary>What the caller of the start-up is told; every callback may be absent.</summary>
public sealed record StartupCallbacks(
    Action? OnRemoteAssetsInit = null,
    Action? OnUserDataInit = null,
    Action? OnComplete = null,
    Action<float>? OnProgressUpdated = null);
