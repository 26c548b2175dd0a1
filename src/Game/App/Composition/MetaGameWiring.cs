using Game.Meta.Core;
using Game.Meta.Restaurant;

namespace Game.App.Composition;

/// <summary>The meta game's bridges for a run: the restaurant's app and UI bridges over the shipped subsystems.</summary>
public static class MetaGameWiring
{
    /// <summary>Every bridge the meta-game core reaches, over <paramref name="backend"/> for its content.</summary>
    public static MetaGameBridges Bridges(IBackendMetaBridge backend) => new()
    {
        MetaBridge = new MetaBridge(),
        UIMetaBridge = new UIMetaBridge(),
        BackendBridge = backend,
        CurrencyMetaBridge = new CurrencyMetaBridge(),
        VimoAnalyticsBridge = new VimoAnalyticsBridge(),
        Record = new MetaRecordPort(),
        Coins = new MetaCoinsPort(),
    };

    /// <summary>The shipped bridges: content from the script backend.</summary>
    public static MetaGameBridges Shipped() => Bridges(new BackendMetaBridge(RestaurantRecordTypes.Known));
}
