/*
 * Forwards start-up and seen-ad subscriptions to the static manager, reducing the ad kind to a
 * bool.
 */
using Game.Ports;

namespace Game.Economy.Ads;

/// <summary>The ads through <see cref="TarbekAdsManager"/>.</summary>
public sealed class AdsPort : IAds
{
    public void Init() => TarbekAdsManager.Init();

    /// <summary>
    /// The handler gets true for a closed interstitial, false for a rewarded video that paid out.
    /// </summary>
    public void SubscribeSeenAd(Action<bool> handler) => TarbekAdsManager.OnSeenAd += type => handler(type == AdType.Interstitial);
}
