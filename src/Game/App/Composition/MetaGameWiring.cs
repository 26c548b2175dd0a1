using Game.App.SceneFlow;
using Game.Meta.Core;
using Game.Meta.Restaurant;

namespace Game.App.Composition;

/// <summary>The meta game's bridges for a run: the restaurant's app and UI bridges over the shipped subsystems.</summary>
public static class MetaGameWiring
{
    /// <summary>Every bridge the meta-game core reaches, over <paramref name="backend"/> for its content and <paramref name="shell"/> for the scene switches.</summary>
    public static MetaGameBridges Bridges(IBackendMetaBridge backend, IRestaurantShell shell) => new()
    {
        MetaBridge = new MetaBridge(shell),
        UIMetaBridge = new UIMetaBridge(shell),
        BackendBridge = backend,
        CurrencyMetaBridge = new CurrencyMetaBridge(),
        VimoAnalyticsBridge = new VimoAnalyticsBridge(),
        Record = new MetaRecordPort(),
        Coins = new MetaCoinsPort(),
    };

    /// <summary>The shipped meta game: content from the script backend, the scenes switched by the game manager.</summary>
    public static MetaGamePort Port()
    {
        var shell = new RestaurantShell();
        return new MetaGamePort(Bridges(new BackendMetaBridge(RestaurantRecordTypes.Known), shell));
    }
}
