/*
 * Runs rewarded and interstitial adverts through TarbekAdsManager and checks the view caps that
 * CapSettings works out from remote config and stored view stamps. The constructor starts a run
 * and loads the config defaults, so a test changes caps or history only afterwards, through Caps
 * and Views. A test that shows an advert calls Init, sets the outcome or the draw on the manager,
 * steps the host until the card can close, and closes it; a rewarded answer then needs further
 * steps. Config, stored settings and the manager are reached statically, so the class sits in a
 * named collection and restarts the run in Dispose.
 */
using Game.App.Composition;
using Engine.Objects;
using Game.Economy.Ads;
using Game.Foundation.Settings;
using Game.Services.RemoteConfig;
using Game.Tests.Foundation;

namespace Game.Tests.Economy.Ads;

/// <summary>The caps of rewarded placements and the result handler of each show, against the stand-in advert card.</summary>
[Collection(FoundationStatics.Name)]
public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the headless scope already exists
    /// when BeginRun and Init are called.
    /// </summary>
    private readonly HeadlessScope scope = new();

    public AdsTests()
    {
        // A new start of the program: the table is the built-in defaults.
        GameComposition.BeginRun(null);
        // Caps writes into RemoteConfig without a null check, so the table must be loaded here
        // before a test calls it.
        RemoteConfigManager.Init();
    }

    public void Dispose()
    {
        // The run is restarted while the headless scope still exists, the reverse of the set-up
        // order.
        GameComposition.BeginRun(null);
        scope.Dispose();
    }

    /// <summary>
    /// Replaces the whole caps value instead of merging into it, so a placement missing from the
    /// JSON falls back to (0, 10), as the row with only an "Other" entry shows.
    /// </summary>
    private static void Caps(string json) => RemoteConfigManager.RemoteConfig![RemoteConfigFields.VideoCaps] = json;

    /// <summary>
    /// Stores a history as a JSON array of digit strings. The ages are subtracted straight from the
    /// stamp, which therefore counts minutes: with a stamp of 1000, the ages 1 and 61 are stored as
    /// "999" and "939".
    /// </summary>
    private static void Views(string placement, params long[] minutesAgo)
    {
        // The clock is read once, so the entries keep their exact distances even if the minute
        // turns while the list is built.
        long now = CapSettings.NowStamp();
        string json = "[" + string.Join(",", minutesAgo.Select(m => "\"" + (now - m) + "\"")) + "]";
        StoredSettings.SetStringPrefWithName(CapSettings.ViewsPrefix + placement, json);
    }

    /// <summary>
    /// In a caps value t is the window in minutes and c the number of views allowed in it. With t
    /// 60, the ages 61 and 300 fall outside and 4 of 5 views remain counted.
    /// </summary>
    public static TheoryData<string, string, long[], int, int, bool> CapCases => new()
    {
        // placement, caps, views (minutes ago), watched, cap, capped
        { "GameScene", "{\"GameScene\":{\"t\":\"1440\",\"c\":\"5\"}}", [1, 2, 3, 4], 4, 5, false },
        { "GameScene", "{\"GameScene\":{\"t\":\"1440\",\"c\":\"5\"}}", [1, 2, 3, 4, 5], 5, 5, true },
        // A sixth view (a cap lowered remotely, or two racing shows) keeps the placement capped.
        { "GameScene", "{\"GameScene\":{\"t\":\"1440\",\"c\":\"5\"}}", [1, 2, 3, 4, 5, 6], 6, 5, true },
        // Views older than the window are pruned.
        { "GameScene", "{\"GameScene\":{\"t\":\"60\",\"c\":\"5\"}}", [1, 2, 3, 4, 61, 300], 4, 5, false },
        // Digits as numbers serve as well as digit strings.
        { "WinTheGame", "{\"WinTheGame\":{\"t\":1440,\"c\":2}}", [1, 2], 2, 2, true },
        // A cap of 0 caps for good; a negative cap empties the history and never caps.
        { "OutOfMoves", "{\"OutOfMoves\":{\"t\":\"1440\",\"c\":\"0\"}}", [], 0, 0, true },
        { "OutOfMoves", "{\"OutOfMoves\":{\"t\":\"1440\",\"c\":\"-1\"}}", [1, 2, 3], 0, -1, false },
        // No entry, a missing member or an unreadable value: (0, 10), never capped.
        { "PlayNewGame", "{\"Other\":{\"t\":\"1440\",\"c\":\"1\"}}", [1, 2, 3], 0, 10, false },
        { "PlayNewGame", "{\"PlayNewGame\":{\"t\":\"1440\"}}", [1], 0, 10, false },
        { "PlayNewGame", "{\"PlayNewGame\":{\"t\":\"x\",\"c\":\"1\"}}", [1], 0, 10, false },
        { "PlayNewGame", "not json", [1], 0, 10, false },
    };

    /// <summary>
    /// The number left is not clamped and does not tell whether a placement is capped: six views of
    /// five give 5 - 6 = -1 and are capped, while a cap of -1 also gives -1 and is not. IsCapped
    /// has to be asked separately.
    /// </summary>
    [Theory]
    [MemberData(nameof(CapCases))]
    public void APlacementIsCappedOnceItsViewsInTheWindowReachTheCap(string placement, string caps, long[] views, int watched, int cap, bool capped)
    {
        Caps(caps);
        Views(placement, views);

        Assert.Equal((watched, cap), CapSettings.GetVideosWatched(placement));
        Assert.Equal(capped, CapSettings.IsCapped(placement));
        Assert.Equal(cap - watched, CapSettings.GetVideosLeft(placement));
    }

    /// <summary>
    /// Makes no Caps call, so the defaults loaded by the constructor apply. Their cap of 10 equals
    /// the fallback for a missing entry; the 2 counted views are what prove an entry exists,
    /// because without one the count reads 0 whatever is stored.
    /// </summary>
    [Fact]
    public void TheBuiltInCapsNameTheLivesPlacementAndItsHistoryIsPruned()
    {
        Views("PopupLives", 1, 2, 3000);
        Assert.Equal((2, 10), CapSettings.GetVideosWatched("PopupLives"));
        Assert.Equal(2, CapSettings.ReadViews("PopupLives").Count);
        Assert.Equal((0, 10), CapSettings.GetVideosWatched("None"));
    }

    /// <summary>
    /// None of these values yields a view, so TrackView must neither fail on them nor keep them:
    /// exactly one entry, the new one, is left.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"a\":1}")]
    [InlineData("garbage")]
    public void AnUnreadableHistoryCountsAsEmptyAndTrackingStartsAfresh(string stored)
    {
        StoredSettings.SetStringPrefWithName(CapSettings.ViewsPrefix + "GameScene", stored);
        CapSettings.TrackView("GameScene");
        Assert.Single(CapSettings.ReadViews("GameScene"));
    }

    /// <summary>
    /// A reward may arrive on either side of the card's closing, and both orders must answer true
    /// and count one view.
    /// </summary>
    public static TheoryData<RewardedOutcome, bool, int> Outcomes => new()
    {
        { RewardedOutcome.RewardBeforeClose, true, 1 },
        { RewardedOutcome.RewardAfterClose, true, 1 },
        { RewardedOutcome.NoReward, false, 0 },
        { RewardedOutcome.NotAvailable, false, 0 },
    };

    /// <summary>
    /// Answers are gathered in a list, not a flag, so a second call of the handler would make the
    /// final comparison fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachShowAnswersItsHandlerExactlyOnceAndCountsAViewOnlyOnTrue(RewardedOutcome outcome, bool expected, int viewsCounted)
    {
        TarbekAdsManager.Init();
        TarbekAdsManager manager = TarbekAdsManager.Instance;
        manager.Service.NextRewarded = outcome;
        var answers = new List<bool>();
        int seen = 0;
        TarbekAdsManager.OnSeenAd += t => seen += t == AdType.Rewared ? 1 : 0;

        TarbekAdsManager.ShowRewardedVideo(VideoAdType.GameScene, answers.Add, Game.Services.Analytics.Vimo.AdRewardType.SpinWheel);
        // An outcome may be answered without a card, in which case only the wait for the answer
        // below applies.
        if (manager.Service.Showing is { } card)
        {
            // Even with the reward set to come before the close, the handler must still be
            // unanswered when the countdown ends: the answer waits for the close.
            scope.Host.StepUntil(() => card.CanClose, 300, "the card's countdown");
            Assert.Empty(answers);
            card.Close();
        }
        scope.Host.StepUntil(() => answers.Count > 0, 120, "the handler's answer");
        // Runs on well past the first answer, so that a second answer or a second counted view
        // would show up in the assertions.
        scope.Host.Step(120);

        Assert.Equal([expected], answers);
        Assert.Equal(viewsCounted, CapSettings.ReadViews("GameScene").Count);
        Assert.Equal(viewsCounted, seen);
        Assert.Null(manager.Service.Showing);
    }

    /// <summary>
    /// Escape is pressed three times: during the countdown, where the same card must stay; after
    /// it, where the card closes and the reward is answered; and with no card left, where the
    /// screen beneath finally gets the key.
    /// </summary>
    [Fact]
    public void TheBackKeyBelongsToTheAdvertWhileItShowsAndClosesItOnlyOnceItCanClose()
    {
        TarbekAdsManager.Init();
        TarbekAdsManager manager = TarbekAdsManager.Instance;
        manager.Service.NextRewarded = RewardedOutcome.RewardBeforeClose;
        // The screen under the advert (a level, a popup) with its own back action.
        int beneath = 0;
        new GameObject("Screen").AddComponent<Game.UI.BackKey.OnBackListener>().AddAction(() => beneath++);
        var answers = new List<bool>();
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.GameScene, answers.Add, Game.Services.Analytics.Vimo.AdRewardType.SpinWheel);
        AdvertCard card = manager.Service.Showing!;

        Escape();
        Assert.Same(card, manager.Service.Showing);
        scope.Host.StepUntil(() => card.CanClose, 300, "the card's countdown");
        Escape();
        scope.Host.StepUntil(() => answers.Count > 0, 120, "the handler's answer");
        Assert.Equal([true], answers);
        Assert.Null(manager.Service.Showing);
        Assert.Equal(0, beneath);

        Escape();
        Assert.Equal(1, beneath);
    }

    /// <summary>
    /// Steps the host after the tap so that the key has been handled before the caller asserts.
    /// </summary>
    private void Escape()
    {
        scope.Host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
        scope.Host.Step(2);
    }

    /// <summary>
    /// NoReward stays set for both shows, so the only reward is the late one raised by hand for
    /// WinTheGame. If it were credited to whichever card is showing, the second list would hold
    /// true and GameScene would gain a view.
    /// </summary>
    [Fact]
    public void ALateRewardForAnAnsweredRequestNeverReachesANewerOne()
    {
        TarbekAdsManager.Init();
        TarbekAdsManager manager = TarbekAdsManager.Instance;
        manager.Service.NextRewarded = RewardedOutcome.NoReward;
        var first = new List<bool>();
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.WinTheGame, first.Add, Game.Services.Analytics.Vimo.AdRewardType.Coins);
        AdvertCard card = manager.Service.Showing!;
        scope.Host.StepUntil(() => card.CanClose, 300, "the countdown");
        card.Close();
        scope.Host.StepUntil(() => first.Count > 0, 120, "the first answer");

        var second = new List<bool>();
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.GameScene, second.Add, Game.Services.Analytics.Vimo.AdRewardType.SpinWheel);
        AdvertCard next = manager.Service.Showing!;
        // The first video's reward turns up long after its answer, while the second card runs.
        manager.Service.CardRewarded("WinTheGame");
        scope.Host.StepUntil(() => next.CanClose, 300, "the second countdown");
        next.Close();
        scope.Host.StepUntil(() => second.Count > 0, 120, "the second answer");
        // Gives a wrongly credited reward time to surface after the second answer.
        scope.Host.Step(60);

        Assert.Equal([false], first);
        Assert.Equal([false], second);
        Assert.Empty(CapSettings.ReadViews("WinTheGame"));
        Assert.Empty(CapSettings.ReadViews("GameScene"));
    }

    /// <summary>
    /// One view against a cap of 1 uses up the placement. The host is not stepped between the show
    /// and the assertions, so the false answer has to come from within the call, with no card
    /// opened.
    /// </summary>
    [Fact]
    public void ACappedPlacementIsUnavailableAndItsShowAnswersFalseAtOnce()
    {
        TarbekAdsManager.Init();
        Caps("{\"GameScene\":{\"t\":\"1440\",\"c\":\"1\"}}");
        Views("GameScene", 1);
        var answers = new List<bool>();

        Assert.False(TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.GameScene));
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.GameScene, answers.Add, Game.Services.Analytics.Vimo.AdRewardType.SpinWheel);

        Assert.Equal([false], answers);
        Assert.Null(TarbekAdsManager.Instance.Service.Showing);
    }

    /// <summary>
    /// A fixed draw replaces DrawPercent, and the rows sit on either side of the limit: 66 leaves
    /// the request unset, 67 sets it.
    /// </summary>
    [Theory]
    [InlineData(66, false)]
    [InlineData(67, true)]
    public void AnInterstitialCloseAsksForTheNoAdsPopupOnADrawOf67OrMore(int draw, bool requested)
    {
        TarbekAdsManager.Init();
        TarbekAdsManager manager = TarbekAdsManager.Instance;
        manager.DrawPercent = () => draw;
        // The request flag is static, so it is cleared here and again at the end; otherwise the
        // row that sets it could spoil a later test.
        Game.UI.Popups.PopupRepo.RequestNoAdPopup = false;
        int seen = 0;
        TarbekAdsManager.OnSeenAd += t => seen += t == AdType.Interstitial ? 1 : 0;

        Assert.True(TarbekAdsManager.ShowInterstitial());
        Assert.True(TarbekAdsManager.InterstitialShowing);
        AdvertCard card = manager.Service.Showing!;
        scope.Host.StepUntil(() => card.CanClose, 300, "the countdown");
        card.Close();

        // The host is not stepped after Close, so the popup request, the end of the showing state
        // and the seen event must all happen during the close itself.
        Assert.Equal(requested, Game.UI.Popups.PopupRepo.RequestNoAdPopup);
        Assert.False(TarbekAdsManager.InterstitialShowing);
        Assert.Equal(1, seen);
        Assert.True(TarbekAdsManager.WillShowInterstitial());
        Game.UI.Popups.PopupRepo.RequestNoAdPopup = false;
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData("many", 0)]
    public void OfferwallCreditsThatAreNoPositiveWholeNumberAddNothing(string credits, long added)
    {
        TarbekAdsManager.Init();
        // Creates the currency manager first, so that the balances before and after the credit are
        // read from the same live manager.
        Game.Economy.CurrencyManager.EnsureCreated();
        long before = Game.Economy.CurrencyManager.Coins;
        TarbekAdsManager.Instance.Service.RaiseCredited(new Dictionary<string, string> { ["credits"] = credits });
        Assert.Equal(before + added, Game.Economy.CurrencyManager.Coins);
    }
}
