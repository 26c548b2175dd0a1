using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Economy.Ads;
using Game.Foundation.Extensions;
using Game.Foundation.Localisation;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Services.Social;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Popups;

/// <summary>
/// The lives popup: the time to the next life, full lives, or the time left of unlimited lives; it sells a full
/// refill and hours of unlimited lives for coins, one free life for a rewarded video, and asks friends for lives.
/// Too few coins open the suggested offers for the full price. The HUD's coin and lives counters stay above it.
/// </summary>
public sealed class LivesPopup : ZVPopup
{
    public GameObject? timeForNextLifeBox;
    public GameObject? fullLivesBox;
    public GameObject? unlimitedLivesBox;
    public Label? timeForNextLifeText;
    public Label? unlimitedLivesText;
    public BaseButton? buyLivesBtn;
    public BaseButton? buyInfiniteLivesBtn;
    public BaseButton? getFreeLivesBtn;
    public BaseButton? askFriendBtn;
    public Label? livesToAddAmountText;
    public Label? unlimitedLivesBuyTimeText;
    public Starburst? starburst;

    private int livesCost;
    private int unlimitedLivesCost;
    private PopupHudState? hudState;
    private long shownSeconds = -1;

    /// <summary>Coins for a full refill, fixed at creation.</summary>
    public int LivesCost => livesCost;

    /// <summary>Coins for the hours of unlimited lives, fixed at creation.</summary>
    public int UnlimitedLivesCost => unlimitedLivesCost;

    /// <summary>Coins for a refill of <paramref name="maxLives"/> and for the hours of unlimited lives, from remote configuration.</summary>
    public static (int Lives, int Unlimited, int Hours) Prices(int maxLives)
    {
        int hours = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.InfiniteLivesBuyHours);
        return (RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.LiveCost) * maxLives,
            RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.InfiniteLivesHourCost) * hours, hours);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var (lives, unlimited, hours) = Prices(LivesManager.MaxLives);
        livesCost = lives;
        unlimitedLivesCost = unlimited;
        var invariant = CultureInfo.InvariantCulture;
        if (buyLivesBtn != null) buyLivesBtn.Text = livesCost.ToString(invariant);
        if (livesToAddAmountText != null) livesToAddAmountText.text = "+" + LivesManager.MaxLives.ToString(invariant);
        if (buyInfiniteLivesBtn != null) buyInfiniteLivesBtn.Text = unlimitedLivesCost.ToString(invariant);
        if (unlimitedLivesBuyTimeText != null) unlimitedLivesBuyTimeText.text = hours.ToString(invariant) + "h";
        buyLivesBtn?.AddListener(BaseButton.ListenerType.OnClick, OnBuyLivesClicked);
        buyInfiniteLivesBtn?.AddListener(BaseButton.ListenerType.OnClick, OnBuyUnlimitedLivesClicked);
        getFreeLivesBtn?.AddListener(BaseButton.ListenerType.OnClick, OnGetFreeLivesClicked);
        askFriendBtn?.AddListener(BaseButton.ListenerType.OnClick, OnAskForLivesClicked);
        bool noLives = LivesManager.Lives <= 0;
        getFreeLivesBtn?.gameObject.SetActive(noLives && TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.PopupLives));
        askFriendBtn?.gameObject.SetActive(SocialManager.UserFriendsEnabled);
        buyLivesBtn?.gameObject.SetActive(noLives);
        hudState = new PopupHudState();
        hudState.HideAllExcept(hudState.Coins, hudState.Lives);
        hudState.MoveInFront(this);
        LivesManager.OnLivesUpdated += OnLivesUpdate;
        UpdatePanels();
    }

    protected override void OnRemoved()
    {
        LivesManager.OnLivesUpdated -= OnLivesUpdate;
        base.OnRemoved();
    }

    protected override void Update() => UpdatePanels();

    /// <summary>The buy-lives and free-life buttons show exactly when the player has no life.</summary>
    public void OnLivesUpdate()
    {
        bool noLives = LivesManager.Lives <= 0;
        buyLivesBtn?.gameObject.SetActive(noLives);
        getFreeLivesBtn?.gameObject.SetActive(noLives);
    }

    private void UpdatePanels()
    {
        TimeSpan unlimited = LivesManager.UnlimitedLivesEndsIn;
        bool isUnlimited = unlimited > TimeSpan.Zero;
        bool full = !isUnlimited && LivesManager.LivesFull;
        unlimitedLivesBox?.SetActive(isUnlimited);
        fullLivesBox?.SetActive(full);
        timeForNextLifeBox?.SetActive(!isUnlimited && !full);
        if (full) return;
        TimeSpan left = isUnlimited ? unlimited : LivesManager.NextLiveRefillIn;
        // The text changes once a second: written only then.
        long seconds = (long)left.TotalSeconds + (isUnlimited ? 1L << 40 : 0);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Label? label = isUnlimited ? unlimitedLivesText : timeForNextLifeText;
        if (label != null) label.text = Readable(left);
    }

    /// <summary>Two units, two digits each: 29m 05s, 05h 59m, 00m 00s.</summary>
    public static string Readable(TimeSpan span) => span.ToReadableString(false, 2, 2, " ", "d", "h", "m", "s", "00");

    public void OnBuyLivesClicked()
    {
        if (buyLivesBtn != null) buyLivesBtn.Interactable = false;
        if (CurrencyManager.Coins < livesCost)
        {
            if (buyLivesBtn != null) buyLivesBtn.Interactable = true;
            EconomyPopupKinds.ShowProposedOffersPopup(livesCost);
            return;
        }
        BeginPaying();
        CurrencyManager.Commit(() =>
        {
            Spend(livesCost, 5);
            FlyLives(buyLivesBtn, LivesManager.MaxLives);
        });
    }

    public void OnBuyUnlimitedLivesClicked()
    {
        SetInteractable(false);
        if (CurrencyManager.Coins < unlimitedLivesCost)
        {
            SetInteractable(true);
            EconomyPopupKinds.ShowProposedOffersPopup(unlimitedLivesCost);
            return;
        }
        BeginPaying();
        CurrencyManager.Commit(() =>
        {
            Spend(unlimitedLivesCost, 1);
            long minutes = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.InfiniteLivesBuyHours) * 60L;
            var from = buyInfiniteLivesBtn != null ? buyInfiniteLivesBtn.transform.position : transform.position;
            if (LivesTarget() is { } target) CollectiblesEffects.AddUnlimitedLives(from, target, 1, minutes, null, () => Hide(null));
            else { LivesManager.AddUnlimitedLives(minutes, true); Hide(null); }
        });
    }

    public void OnGetFreeLivesClicked()
    {
        SetInteractable(false);
        if (!TarbekAdsManager.Exists || !TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.PopupLives))
        {
            SetInteractable(true);
            return;
        }
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.PopupLives, rewarded =>
        {
            if (this == null) return;
            if (!rewarded) { SetInteractable(true); return; }
            getFreeLivesBtn?.gameObject.SetActive(false);
            BeginPaying();
            CurrencyManager.Commit(() => FlyLives(getFreeLivesBtn, 1));
        }, Vimo.AdRewardType.Lives);
    }

    public void OnAskForLivesClicked()
    {
        if (SocialManager.FacebookConnected) PopupRepo.ShowRequestLivesFromFBFriends();
        else PopupRepo.ShowMessagePopup("Facebook", Terms.Translate("FacebookNotConnected"), []);
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        hudState?.Restore();
    }

    // The price, inside the purchase's commit: the counter's spend feedback when the HUD has a coin counter.
    private void Spend(int coins, int steps)
    {
        if (hudState?.Coins is { } counter)
        {
            CollectiblesEffects.SpendCoins(steps, coins, counter.gameObject, Vimo.CoinsUsedReason.Lives);
            return;
        }
        CurrencyManager.AddCoins(-coins, true, true);
    }

    // The lives, inside the purchase's commit: hearts fly into the HUD's lives counter, which counts them in.
    private void FlyLives(BaseButton? from, int lives)
    {
        var start = from != null ? from.transform.position : transform.position;
        if (LivesTarget() is { } target) CollectiblesEffects.AddLives(start, target, 1, lives, null, () => Hide(null));
        else { LivesManager.AddLives(lives, true); Hide(null); }
    }

    private GameObject? LivesTarget() => hudState?.Lives is { } lives ? (lives.Icon != null ? lives.Icon.gameObject : lives.gameObject) : null;
}
