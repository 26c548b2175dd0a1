namespace Game.Economy.Ads;

/// <summary>
/// What the ads keep for one run: the listeners of seen ads, whether an interstitial is on screen, and the consecutive
/// unavailable answers per placement. Made once per run with the run's economy (<see cref="Economy.EconomyRun"/>); the ads manager's component lives
/// across runs and reads it. Main thread only.
/// </summary>
public sealed class AdsRun
{
    private readonly Dictionary<VideoAdType, int> misses = [];

    /// <summary>Raised for every rewarded video that rewards and every interstitial that closes.</summary>
    public event Action<AdType>? SeenAd;

    /// <summary>An interstitial is on screen.</summary>
    public bool InterstitialShowing { get; internal set; }

    internal void Seen(AdType type) => SeenAd?.Invoke(type);

    /// <summary>The service answered available: the placement's misses start again.</summary>
    internal void Available(VideoAdType placement) => misses.Remove(placement);

    /// <summary>One more consecutive unavailable answer for the placement; the count so far.</summary>
    internal int Missed(VideoAdType placement)
    {
        int count = misses.TryGetValue(placement, out int n) ? n + 1 : 1;
        misses[placement] = count;
        return count;
    }
}
