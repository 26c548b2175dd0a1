namespace Game.Economy.Ads;

/// <summary>
/// The ad-mediation service of this build. There is no ad network on the desktop, so the service plays its own
/// full-screen advert card (<see cref="AdvertCard"/>) for rewarded videos and interstitials and raises the same
/// notices a network would: opened, rewarded, closed, availability; interstitial shown, closed, failed; offerwall
/// credits; impressions without revenue. <see cref="NextRewarded"/> chooses how the next rewarded video plays out.
/// </summary>
/// <remarks>Main thread only: every notice is raised from the card's frame hooks or from the calling frame.</remarks>
public sealed class StandInAdService
{
    /// <summary>Seconds the card runs before its close button shows.</summary>
    public float CardSeconds { get; set; } = 2f;

    /// <summary>How the next rewarded videos play out.</summary>
    public RewardedOutcome NextRewarded { get; set; } = RewardedOutcome.RewardBeforeClose;

    /// <summary>Whether an interstitial is ready (one is "loaded" at once after every load request).</summary>
    public bool InterstitialLoaded { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public AdvertCard? Showing { get; private set; }

    public event Action? RewardedVideoOpened;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? InterstitialReady;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action<IReadOnlyDictionary<string, string>>? OfferwallCredited;

    /// <summary>Impression notice: revenue (none here), network, unit, instance and all data.</summary>
    public event Action<double?, string, string, string, string>? ImpressionSucceeded;

    public bool IsRewardedVideoAvailable() => NextRewarded != RewardedOutcome.NotAvailable && Showing is null;

    /// <summary>Plays the advert card as a rewarded video of that placement.</summary>
    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoAvailabilityChanged?.Invoke(false);
            return;
        }
        RewardedOutcome outcome = NextRewarded;
        Showing = AdvertCard.Open(this, placement, rewarded: true, outcome);
        RewardedVideoOpened?.Invoke();
        ImpressionSucceeded?.Invoke(null, "bistro", "rewarded_video", placement, "{}");
    }

    public void LoadInterstitial()
    {
        InterstitialLoaded = true;
        InterstitialReady?.Invoke();
    }

    public bool IsInterstitialReady() => InterstitialLoaded && Showing is null;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            InterstitialShowFailed?.Invoke("no interstitial loaded");
            return;
        }
        InterstitialLoaded = false;
        Showing = AdvertCard.Open(this, "Interstitial", rewarded: false, RewardedOutcome.NoReward);
        InterstitialShowSucceeded?.Invoke();
    }

    /// <summary>The offer wall has no offers here.</summary>
    public void ShowOfferwall()
    {
    }

    /// <summary>No offers, so no credits are outstanding.</summary>
    public void GetOfferwallCredits()
    {
    }

    internal void RaiseCredited(IReadOnlyDictionary<string, string> data) => OfferwallCredited?.Invoke(data);

    internal void CardRewarded(string placement) => RewardedVideoRewarded?.Invoke(placement);

    internal void CardClosed(AdvertCard card, bool rewarded)
    {
        if (Showing == card)
            Showing = null;
        if (rewarded)
            RewardedVideoClosed?.Invoke();
        else
            InterstitialClosed?.Invoke();
    }
}
