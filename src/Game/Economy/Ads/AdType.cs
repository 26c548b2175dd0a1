namespace Game.Economy.Ads;

/// <summary>The kind of a seen ad, as <see cref="TarbekAdsManager.OnSeenAd"/> reports it.</summary>
public enum AdType
{
    Rewared = 0,
    Interstitial = 1,
}
