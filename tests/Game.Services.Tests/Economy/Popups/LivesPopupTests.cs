/*
 * Opens the lives popup in the running apartment scene and checks its prices and buttons, a refill
 * and an unlimited-lives purchase paid in coins, a free life earned from a rewarded video, and its
 * time format. Each scenario first puts coins, lives, remote values or the next video outcome into
 * the static managers and only then calls Open, because the popup takes its prices when it is
 * made. After a press the tests wait for the popup to go and the flights to settle before they
 * read the balances.
 */
using Game.App;
using Game.Economy;
using Game.Economy.Ads;
using Game.Economy.Popups;
using Game.Services.RemoteConfig;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Economy.Popups;

[Collection(ServicesStatics.Name)]
public sealed class LivesPopupTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    private LivesPopup Open()
    {
        EconomyPopupKinds.ShowLivesPopup();
        return Shown<LivesPopup>(StringRepo.Popups.Lives);
    }

    /// <summary>
    /// A null leaves the built-in value in place, so the first row checks the defaults. The others
    /// show the arithmetic: 100 a life for 5 lives is 500, 1000 an hour for 2 hours is 2000, and
    /// 250 for 24 hours is 6000. A life cost of 0 gives a free refill, not the default price.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 900, 6900, "+5", "6h")]
    [InlineData("100", "1000", "2", 500, 2000, "+5", "2h")]
    [InlineData("0", "250", "24", 0, 6000, "+5", "24h")]
    public void PricesComeFromRemoteConfigurationAtCreation(string? lifeCost, string? hourCost, string? hours, int livesCost, int unlimitedCost, string add, string time)
    {
        Set(RemoteConfigFields.LiveCost, lifeCost);
        Set(RemoteConfigFields.InfiniteLivesHourCost, hourCost);
        Set(RemoteConfigFields.InfiniteLivesBuyHours, hours);
        var popup = Open();
        Assert.Equal((livesCost, unlimitedCost), (popup.LivesCost, popup.UnlimitedLivesCost));
        Assert.Equal((livesCost.ToString(), unlimitedCost.ToString(), add, time),
            (popup.buyLivesBtn!.Text, popup.buyInfiniteLivesBtn!.Text, popup.livesToAddAmountText!.text, popup.unlimitedLivesBuyTimeText!.text));
        // The prices stay what they were when the popup was made.
        Set(RemoteConfigFields.LiveCost, "999");
        Assert.Equal(livesCost, popup.LivesCost);
    }

    /// <summary>
    /// A missing video hides only the free-life button, and a single life is enough to hide both it
    /// and the refill. The unlimited-lives button shows in each row. The full box appears at 5
    /// lives and the countdown box below that.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(0, false, true, false)]
    [InlineData(1, true, false, false)]
    [InlineData(5, true, false, false)]
    public void TheBuyAndFreeLifeButtonsShowOnlyWithoutLives(int lives, bool video, bool buyShown, bool freeShown)
    {
        TarbekAdsManager.Init();
        TarbekAdsManager.Instance.Service.NextRewarded = video ? RewardedOutcome.RewardBeforeClose : RewardedOutcome.NotAvailable;
        LivesManager.SetLives(lives, true);
        var popup = Open();
        Assert.Equal((buyShown, freeShown, true), (popup.buyLivesBtn!.gameObject.activeSelf, popup.getFreeLivesBtn!.gameObject.activeSelf,
            popup.buyInfiniteLivesBtn!.gameObject.activeSelf));
        Assert.Equal((lives == 5, lives < 5), (popup.fullLivesBox!.activeSelf, popup.timeForNextLifeBox!.activeSelf));
    }

    [Fact]
    public void TooFewCoinsForARefillLeaveTheCoinsAndTheButtonUsable()
    {
        // One coin short of the default refill price of 900.
        CurrencyManager.SetCoins(899, true, false);
        LivesManager.SetLives(0, true);
        var popup = Open();
        Click(popup.buyLivesBtn);
        // Gives a payment or a closing time to show itself, so that the unchanged values below
        // mean the press was refused.
        Wait(1);
        Assert.Equal((899L, 0), (CurrencyManager.Coins, LivesManager.Lives));
        Assert.True(popup.buyLivesBtn!.Interactable);
        Assert.Same(popup, PopupManager.Get(StringRepo.Popups.Lives));
    }

    [Fact]
    public void ARefillSpendsTheCoinsFliesTheLivesAndCloses()
    {
        LivesManager.SetLives(0, true);
        var popup = Open();
        Click(popup.buyLivesBtn);
        Gone(StringRepo.Popups.Lives);
        Settled();
        Assert.Equal((2000L - 900, 5), (CurrencyManager.Coins, LivesManager.Lives));
        Assert.True(Hud.HudElements.All(e => e.TargetVisible));
    }

    [Fact]
    public void UnlimitedLivesCountDownInTheirPanelAndAreBoughtForTheirHours()
    {
        CurrencyManager.SetCoins(7000, true, false);
        var popup = Open();
        Click(popup.buyInfiniteLivesBtn);
        Gone(StringRepo.Popups.Lives);
        Settled();
        Assert.Equal(100, CurrencyManager.Coins);
        // Six hours are 360 minutes; the range leaves up to a minute for the time that passed
        // while the popup closed and the flights landed.
        Assert.InRange(LivesManager.UnlimitedLivesEndsIn.TotalMinutes, 359, 360);

        popup = Open();
        Assert.True(popup.unlimitedLivesBox!.activeSelf);
        Assert.False(popup.fullLivesBox!.activeSelf);
        // The prefix accepts 05h 50m to 05h 59m, so the test does not depend on the exact moment
        // of the second opening.
        Assert.StartsWith("05h 5", popup.unlimitedLivesText!.text);
    }

    /// <summary>
    /// The reward counts whether it arrives before or after the card closes; closing the card
    /// without one grants nothing.
    /// </summary>
    [Theory]
    [InlineData(RewardedOutcome.RewardBeforeClose, 1)]
    [InlineData(RewardedOutcome.RewardAfterClose, 1)]
    [InlineData(RewardedOutcome.NoReward, 0)]
    public void AFreeLifeComesOnlyWithTheVideosReward(RewardedOutcome outcome, int lives)
    {
        TarbekAdsManager.Init();
        TarbekAdsManager.Instance.Service.NextRewarded = outcome;
        TarbekAdsManager.Instance.Service.CardSeconds = 0.2f;
        LivesManager.SetLives(0, true);
        var popup = Open();
        Click(popup.getFreeLivesBtn);
        // The card can be closed only once it allows it, so the test waits for that state before
        // it calls Close.
        Rig.Harness.StepUntil(() => TarbekAdsManager.Instance.Service.Showing is { CanClose: true }, "the advert card");
        TarbekAdsManager.Instance.Service.Showing!.Close();
        Wait(3);
        Settled();
        Assert.Equal(lives, LivesManager.Lives);
        // A granted life closes the popup. Without one it stays open and must take input again, so
        // the player can try something else.
        Assert.Equal(lives == 0, PopupManager.Get(StringRepo.Popups.Lives) is not null);
        if (lives == 0) Assert.True(popup.Interactable);
    }

    /// <summary>
    /// The two largest units are kept and smaller ones dropped: 1745 seconds read 29m 05s, and
    /// 176400 seconds read 02d 01h. Zero still shows minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(29 * 60 + 5, "29m 05s")]
    [InlineData(5 * 3600 + 59 * 60, "05h 59m")]
    [InlineData(0, "00m 00s")]
    [InlineData(2 * 86400 + 3600, "02d 01h")]
    public void TimesShowTwoUnitsOfTwoDigits(int seconds, string text) =>
        Assert.Equal(text, LivesPopup.Readable(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Null means "do not touch the key", so the value already in the table stays.
    /// </summary>
    private static void Set(string key, string? value)
    {
        if (value is not null) RemoteConfigManager.RemoteConfig![key] = value;
    }
}
