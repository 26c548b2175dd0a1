/*
 * Checks how GameManager paces interstitial ads and the no-ads offer, with fakes standing in for
 * remote configuration, the player record and ads. The constructor installs the fakes and begins a
 * new run; reading GameManager.Instance then hands an ad handler to the fake ads, which a test
 * calls to report an ad as seen. The fakes read the test's fields at each call, so a test sets its
 * scenario by changing those fields before it asks.
 */
using Game.App.Composition;
using Game.App;
using Game.Foundation.Session;
using Game.Ports;
using Game.Tests.Foundation;
using Game.Tests.Ports;

namespace Game.Tests.App;

[Collection(FoundationStatics.Name)]
public sealed class AdsPacingTests : IDisposable
{
    private readonly HeadlessScope scope = new();
    /// <summary>
    /// The upper bound is not drawn: 3 and 4 give a frequency of 3, which keeps the expected
    /// answers exact.
    /// </summary>
    private readonly Dictionary<string, long> remote = new()
    {
        [GameManager.InterstitialAdsUnlockLevelKey] = 3,
        [GameManager.InterstitialFrequencyMinKey] = 3,
        [GameManager.InterstitialFrequencyMaxKey] = 4,
        [GameManager.NoAdsPopupFrequencyKey] = 4,
    };
    private bool adsEnabled = true;
    /// <summary>
    /// Above the unlock level of 3, so the level does not hold ads back unless a test lowers it.
    /// </summary>
    private long progressLevel = 5;
    /// <summary>
    /// Null until GameManager.Instance has been read, so tests read that first. They pass true for
    /// an interstitial and false for a rewarded video.
    /// </summary>
    private Action<bool>? seenAd;
    private readonly IDisposable composition;

    public AdsPacingTests()
    {
        composition = ShippedPorts.Use(GameComposition.Installed with { RemoteConfig = new PacingConfig(this), PlayerRecord = new PacingRecord(this), Ads = new PacingAds(this) });
        // Must follow the port swap, so that the run's GameManager subscribes to the fake ads.
        GameComposition.NextRun();
    }

    public void Dispose()
    {
        // The fakes go before the new run begins, so that later tests do not start on a run built
        // over them.
        composition.Dispose();
        GameComposition.NextRun();
        scope.Dispose();
    }

    [Fact]
    public void InterstitialsFollowTheDrawnFrequencyAndARewardedVideoInALevelResetsTheCount()
    {
        GameManager gm = GameManager.Instance;
        Assert.NotNull(seenAd);

        // The first frequency is 1: the first test after the unlock level answers true and draws 3.
        Assert.True(gm.CanShowInterstitial());
        var answers = new List<bool>();
        // Plays 1 and 2 stay below the drawn frequency of 3; the third reaches it.
        for (int play = 1; play <= 3; play++)
        {
            gm.AddPlaysWithoutSeenAd();
            answers.Add(gm.CanShowInterstitial());
        }
        Assert.Equal([false, false, true], answers);

        GameManager.IsInMatch3 = true;
        gm.AddPlaysWithoutSeenAd();
        seenAd!(false);
        Assert.False(gm.CanShowInterstitial());

        // The level-start popup clears the flag; a rewarded video outside a level does not restart the count.
        gm.SetSeenRewardedAdOnLastPlay(false);
        gm.ResetPlaysWithoutSeenAd();
        GameManager.IsInMatch3 = false;
        gm.AddPlaysWithoutSeenAd();
        gm.AddPlaysWithoutSeenAd();
        // Two plays are counted here and the next makes 3, hence true. Had this video restarted
        // the count, it would stand at 1 and the answer would be false.
        seenAd(false);
        gm.AddPlaysWithoutSeenAd();
        Assert.True(gm.CanShowInterstitial());
    }

    /// <summary>
    /// Each case breaks one condition alone: ads off at level 5, then ads on at level 2, below the
    /// unlock level of 3.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void NoInterstitialWhileAdsAreOffOrBelowTheUnlockLevel(bool enabled, long level)
    {
        adsEnabled = enabled;
        progressLevel = level;
        Assert.False(GameManager.Instance.CanShowInterstitial());
        Assert.False(GameManager.Instance.CanShowNoAdsPopup());
    }

    [Fact]
    public void TheNoAdsOfferCountsOnlyTestsAfterAnInterstitialAndAnswersEveryFourth()
    {
        GameManager gm = GameManager.Instance;
        Assert.False(gm.CanShowNoAdsPopup());

        var answers = new List<bool>();
        // Each round reports one interstitial but asks twice, to show that the second question
        // does not count.
        for (int i = 0; i < 8; i++)
        {
            seenAd!(true);
            answers.Add(gm.CanShowNoAdsPopup());
            answers.Add(gm.CanShowNoAdsPopup());
        }

        // Halving an answer's index gives its round, so true comes once in round 3 and once in
        // round 7. If both questions counted, every fourth answer would fall in rounds 1, 3, 5 and
        // 7.
        Assert.Equal([3, 7], answers.Select((a, i) => (a, i)).Where(x => x.a).Select(x => x.i / 2));
    }

    [Fact]
    public void TheUIManagersNoAdsQuestionIsTheGameManagersPacing()
    {
        remote[GameManager.NoAdsPopupFrequencyKey] = 2;
        var popups = new Game.App.Popups.ShellPopupsPort();
        // Read only for its effect: it subscribes the handler that the loop calls.
        _ = GameManager.Instance;

        var answers = new List<bool> { popups.CanShowNoAdsPopup };
        for (int i = 0; i < 2; i++)
        {
            seenAd!(true);
            answers.Add(popups.CanShowNoAdsPopup);
        }
        Assert.Equal([false, false, true], answers);
    }

    [Fact]
    public void AFrequencyConfiguredBelowOneStillPacesInsteadOfFailing()
    {
        // A frequency of 0 acts as 1: a single play, or a single interstitial for the offer, is
        // enough for true.
        remote[GameManager.InterstitialFrequencyMinKey] = 0;
        remote[GameManager.InterstitialFrequencyMaxKey] = 0;
        remote[GameManager.NoAdsPopupFrequencyKey] = 0;
        GameManager gm = GameManager.Instance;

        Assert.True(gm.CanShowInterstitial());
        gm.AddPlaysWithoutSeenAd();
        Assert.True(gm.CanShowInterstitial());
        seenAd!(true);
        Assert.True(gm.CanShowNoAdsPopup());
    }

    /// <summary>
    /// The first case sits at the largest int, where adding one for an exclusive upper bound would
    /// overflow; the second exceeds int and has its minimum above its maximum.
    /// </summary>
    [Theory]
    [InlineData(2147483647L, 2147483647L)]
    [InlineData(9999999999L, 1L)]
    public void AFrequencyAtTheTopOfTheNumberRangeDrawsInsteadOfFailing(long min, long max)
    {
        remote[GameManager.InterstitialFrequencyMinKey] = min;
        remote[GameManager.InterstitialFrequencyMaxKey] = max;
        GameManager gm = GameManager.Instance;

        Assert.True(gm.CanShowInterstitial());
        gm.AddPlaysWithoutSeenAd();
        // One play falls short of the huge frequency drawn by the first true answer.
        Assert.False(gm.CanShowInterstitial());
    }

    private sealed class PacingConfig(AdsPacingTests test) : IRemoteConfig
    {
        public IReadOnlyList<string> GetRemoteList(string key) => [];

        public float GetRemoteFloat(string key) => 0f;

        /// <summary>
        /// Keys missing from the dictionary read as -1.
        /// </summary>
        public long GetRemoteInt(string key) => test.remote.TryGetValue(key, out long v) ? v : -1;

        public bool GetRemoteBool(string key) => key == GameManager.InterstitialAdsEnabledKey && test.adsEnabled;
    }

    private sealed class PacingRecord(AdsPacingTests test) : IPlayerRecord
    {
        public bool Initialized => true;

        public bool IsUserInitialized => true;

        public string CustomRemoteContentDirectory => string.Empty;

        public bool UseDevRemoteConfig => false;

        public long ProgressLevel => test.progressLevel;

        public void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters)
        {
        }

        public void SetIsUserInitialized(bool value)
        {
        }
    }

    private sealed class PacingAds(AdsPacingTests test) : IAds
    {
        public void Init()
        {
        }

        public void SubscribeSeenAd(Action<bool> handler) => test.seenAd = handler;
    }
}
