namespace Game.Meta.Core;

/// <summary>
/// Everything the meta-game core reaches below it, one implementation each, built by the composition root for a run
/// and handed to <see cref="MetaGameManager.Init"/> (or <see cref="MetaGameManager.Bind"/> where the core runs without
/// its start-up).
/// </summary>
public sealed record MetaGameBridges
{
    public required IMetaBridge MetaBridge { get; init; }

    public required IUIMetaBridge UIMetaBridge { get; init; }

    public required IBackendMetaBridge BackendBridge { get; init; }

    public required ICurrencyMetaBridge CurrencyMetaBridge { get; init; }

    public required IVimoAnalyticsBridge VimoAnalyticsBridge { get; init; }

    /// <summary>The player's meta-game record.</summary>
    public required IMetaRecord Record { get; init; }

    /// <summary>The coins of the variant picker's look changes.</summary>
    public required IMetaCoins Coins { get; init; }
}
