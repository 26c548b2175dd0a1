using Engine.Audio;
using Engine.Timing;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;
using Game.Services.Analytics;
using Game.UI.Popups;

namespace Game.Economy.Ads;

/// <summary>
/// The game's only gateway to the ad service: whether a rewarded video may be offered for a placement, showing it
/// and reporting whether the reward came, interstitials when the pacing asks for one, offer-wall credits, and
/// <see cref="OnSeenAd"/> for every seen ad. Caps per placement are <see cref="CapSettings"/>.
/// </summary>
/// <remarks>
/// The service is <see cref="StandInAdService"/>, the house's own advert card (no ad network exists here). Each show
/// is one <see cref="RewardedRequest"/> answered exactly once: true when the reward came before the close or within
/// <see cref="LateRewardGrace"/> seconds of real time after it, else false; the view is counted on that true.
/// Main thread only; the service raises its notices on the main thread.
/// </remarks>
public sealed class TarbekAdsManager : PersistentSingleton<TarbekAdsManager>
{
    /// <summary>Real-time seconds a closed video waits for a late reward notice before it reports no reward.</summary>
    public const float LateRewardGrace = 0.5f;

    // The run's ads state, in the economy's objects of the run.
    private static AdsRun Run => EconomyRun.Current.Ads;

    /// <summary>Raised for every rewarded video that rewards and every interstitial that closes (the run's listeners).</summary>
    public static event Action<AdType>? OnSeenAd
    {
        add => Run.SeenAd += value;
        remove => Run.SeenAd -= value;
    }

    /// <summary>An interstitial is on screen.</summary>
    public static bool InterstitialShowing => Run.InterstitialShowing;

    /// <summary>The last availability the service reported.</summary>
    public bool RewardedVideoAvailability { get; private set; } = true;

    private RewardedRequest? current;
    private bool subscribed;

    /// <summary>The ad service; present for the whole run.</summary>
    public StandInAdService Service { get; } = new();

    /// <summary>The request being shown or waiting for its answer, or null.</summary>
    public RewardedRequest? Current => current;

    /// <summary>Draws the 0..99 number after an interstitial's close (67 or more asks for the no-ads popup).</summary>
    public Func<int> DrawPercent { get; set; } = static () => Random.Shared.Next(0, 100);

    /// <summary>Starts the service (created on first use) and loads the first interstitial.</summary>
    public static void Init()
    {
        TarbekAdsManager manager = Instance;
        manager.Subscribe(true);
        manager.Service.LoadInterstitial();
    }

    /// <summary>Whether the manager exists (it is made by <see cref="Init"/>).</summary>
    public static bool Exists => HasInstance;

    public static bool IsRewardedVideoAvailable(VideoAdType adType) =>
        HasInstance && !CapSettings.IsCapped(adType) && Instance.Service.IsRewardedVideoAvailable();

    /// <summary>Like <see cref="IsRewardedVideoAvailable"/>, but the first two consecutive misses still answer true.</summary>
    public static bool SemiCachedIsRewardedVideoAvailable(VideoAdType adType)
    {
        if (CapSettings.IsCapped(adType))
            return false;
        if (HasInstance && Instance.Service.IsRewardedVideoAvailable())
        {
            Run.Available(adType);
            return true;
        }
        return Run.Missed(adType) < 3;
    }

    /// <summary>
    /// Shows a rewarded video after the ad-consent step; <paramref name="callback"/> gets true once when the reward
    /// came, else false once (also when nothing can be shown).
    /// </summary>
    public static void ShowRewardedVideo(VideoAdType adType, Action<bool>? callback, Vimo.AdRewardType rewardType)
    {
        AdsPopupLooks.ShowPersonalizedAdsPopup(IdfaPlacement.RewardedVideo, () => ContinueShow(adType, callback, rewardType));
    }

    private static void ContinueShow(VideoAdType adType, Action<bool>? callback, Vimo.AdRewardType rewardType)
    {
        bool present = HasInstance;
        bool capped = CapSettings.IsCapped(adType);
        bool available = present && Instance.Service.IsRewardedVideoAvailable();
        if (!present || capped || !available || Instance.current is { Answered: false })
        {
            Logger.LogWarning($"Ad not shown. Reason: Agent {present}, Capped {capped}, video available {available}");
            callback?.Invoke(false);
            return;
        }
        TarbekAdsManager manager = Instance;
        manager.current = new RewardedRequest(adType, success =>
        {
            if (success)
                CapSettings.TrackView(adType.ToString());
            callback?.Invoke(success);
        });
        manager.Service.ShowRewardedVideo(adType.ToString());
        Vimo.LogRewardedVideoSeen();
        Vimo.LogShowAd(Vimo.AdType.Rewarded, rewardType);
    }

    /// <summary>Whether an interstitial would show now.</summary>
    public static bool WillShowInterstitial() => HasInstance && Instance.Service.IsInterstitialReady();

    /// <summary>Shows an interstitial when one is ready (true), else asks for one to be loaded (false).</summary>
    public static bool ShowInterstitial()
    {
        if (WillShowInterstitial())
        {
            Vimo.TrackEvent("intersitital_seen");
            Run.InterstitialShowing = true;
            Instance.Service.ShowInterstitial();
            return true;
        }
        if (HasInstance)
            Instance.Service.LoadInterstitial();
        return false;
    }

    public static void ShowOfferwall()
    {
        if (HasInstance)
            Instance.Service.ShowOfferwall();
    }

    protected override void OnEnable()
    {
        Subscribe(true);
        Service.GetOfferwallCredits();
    }

    protected override void OnDisable() => Subscribe(false);

    protected override void OnApplicationPause(bool paused) => Service.GetOfferwallCredits();

    protected override void Update()
    {
        // The grace for a late reward runs on real time, so a paused game still answers.
        if (current is { Closed: true, Answered: false } request && Time.realtimeSinceStartupAsDouble - request.ClosedAt >= LateRewardGrace)
            request.Answer(request.Rewarded);
    }

    private void Subscribe(bool on)
    {
        if (on == subscribed)
            return;
        subscribed = on;
        StandInAdService s = Service;
        if (on)
        {
            s.RewardedVideoOpened += OnRewardedOpened;
            s.RewardedVideoRewarded += OnRewarded;
            s.RewardedVideoClosed += OnRewardedClosed;
            s.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
            s.InterstitialReady += OnInterstitialReady;
            s.InterstitialShowSucceeded += OnInterstitialShown;
            s.InterstitialClosed += OnInterstitialClosed;
            s.InterstitialShowFailed += OnInterstitialFailed;
            s.OfferwallCredited += OnOfferwallCredited;
            s.ImpressionSucceeded += OnImpression;
        }
        else
        {
            s.RewardedVideoOpened -= OnRewardedOpened;
            s.RewardedVideoRewarded -= OnRewarded;
            s.RewardedVideoClosed -= OnRewardedClosed;
            s.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
            s.InterstitialReady -= OnInterstitialReady;
            s.InterstitialShowSucceeded -= OnInterstitialShown;
            s.InterstitialClosed -= OnInterstitialClosed;
            s.InterstitialShowFailed -= OnInterstitialFailed;
            s.OfferwallCredited -= OnOfferwallCredited;
            s.ImpressionSucceeded -= OnImpression;
        }
    }

    private void OnRewardedOpened() => AudioListener.volume = 0f;

    private void OnRewarded(string placement)
    {
        // A reward for a request already answered (or for none) is dropped: it never reaches a newer request.
        if (current is not { Answered: false } request || request.Placement.ToString() != placement)
            return;
        request.MarkRewarded();
        if (request.Closed)
            request.Answer(true);
        Vimo.TrackEvent("rewarded_video");
        Run.Seen(AdType.Rewared);
    }

    private void OnRewardedClosed()
    {
        AudioListener.volume = 1f;
        if (current is not { Answered: false } request)
            return;
        request.MarkClosed(Time.realtimeSinceStartupAsDouble);
        if (request.Rewarded)
            request.Answer(true);
    }

    private void OnAvailabilityChanged(bool available) => RewardedVideoAvailability = available;

    private void OnInterstitialReady() => Logger.LogMessage("OnInterstitialAdReadyEvent", onlyOnDev: true);

    private void OnInterstitialShown()
    {
        AudioListener.volume = 0f;
        Run.InterstitialShowing = true;
    }

    private void OnInterstitialClosed()
    {
        if (DrawPercent() >= 67)
            PopupRepo.RequestNoAdPopup = true;
        AudioListener.volume = 1f;
        Logger.LogMessage("OnInterstitialAdClosed", onlyOnDev: true);
        Run.InterstitialShowing = false;
        Service.LoadInterstitial();
        Run.Seen(AdType.Interstitial);
    }

    private void OnInterstitialFailed(string error)
    {
        Logger.LogMessage("OnInterstitialAdShowFailed", onlyOnDev: true);
        Run.InterstitialShowing = false;
    }

    private void OnOfferwallCredited(IReadOnlyDictionary<string, string> data)
    {
        if (data.TryGetValue("credits", out string? text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int credits) && credits > 0)
        {
            CurrencyManager.AddCoins(credits, triggerUpdate: true, forceUpdateBackend: false);
            Vimo.TrackEvent("offerwall_rewarded");
        }
    }

    private void OnImpression(double? revenue, string network, string unit, string instance, string allData)
    {
        // The stand-in's impressions carry no revenue, so nothing is reported.
        if (revenue is null)
            return;
        try
        {
            Vimo.LogRealtimeAdRev(allData);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
