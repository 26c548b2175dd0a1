namespace Game.Ports;

/// <summary>What the start-up and the game manager need of the ads. Main thread only.</summary>
public interface IAds
{
    /// <summary>Starts the ads manager.</summary>
    void Init();

    /// <summary>Listens to the seen-ad event; the handler is told whether the ad was an interstitial (else a rewarded video).</summary>
    void SubscribeSeenAd(Action<bool> handler);
}
