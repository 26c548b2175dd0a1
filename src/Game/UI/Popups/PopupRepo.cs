using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Economy.Ads;
using Game.Economy.Shop;
using Game.Economy.Wheels;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant.Dialogs;
using Game.Ports;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.UI.Popups;

/// <summary>
/// The catalogue of popup kinds: one static show operation per kind, the only way to open a popup. Each kind's key,
/// id, look and set-up are declared by the subsystem that owns the popup (<see cref="PopupKind"/>); the repository
/// holds each kind's source and opens it.
/// A show the manager refuses or cannot load answers with no popup; the hand-over then does nothing, so the
/// caller's own callbacks are never called (the narration dialog's and the ad-consent popup's excepted: whoever
/// waits for those is answered in any case).
/// </summary>
/// <remarks>
/// Main thread only. A kind whose popup is not among the popup assets yet is not asked for: the repository logs
/// that it is not available and opens nothing.
/// </remarks>
public sealed partial class PopupRepo : SceneSingleton<PopupRepo>
{
    // The sources of the kinds, set from each kind's declaration in the subsystem that owns it.
    public string settingsPopup = ShellPopupKinds.Settings.Key;
    public string objectTypePopup = PickerPopupKinds.ObjectType.Key;
    public string notEnoughGemsPopup = EconomyPopupKinds.NotEnoughGems.Key;
    public string forceUpdatePopup = ShellPopupKinds.ForceUpdate.Key;
    public string rateUsPopup = ShellPopupKinds.Rate.Key;
    public string shopPopup = EconomyPopupKinds.Shop.Key;
    public string languagePopup = ShellPopupKinds.Languages.Key;
    public string livesPopup = EconomyPopupKinds.Lives.Key;
    public string buyBoosterPopup = EconomyPopupKinds.BuyBooster.Key;
    public string match3Popup = FlowPopupLooks.Match3.Key;
    public string sessionPopup = ShellPopupKinds.Session.Key;
    public string socialLoginPopup = ShellPopupKinds.SocialLogin.Key;
    public string messagePopup = SharedPopupKinds.Message.Key;
    public string errorPopup = ShellPopupKinds.Error.Key;
    public string dialogPopup = "Popups/Dialog";
    public string narrationDialogPopup = "Popups/NarrationDialog";
    public string quitGamePopup = ShellPopupKinds.QuitGame.Key;
    public string quitMatch3Popup = FlowPopupLooks.QuitMatch3.Key;
    public string outOfMovesPopup = FlowPopupLooks.OutOfMovesKind.Key;
    public string wheelSpinPopup = EconomyPopupKinds.WheelSpin.Key;
    public string claimVideoRewardPopup = EconomyPopupKinds.ClaimVideoReward.Key;
    public string ProposedOffers = EconomyPopupKinds.ProposedOffers.Key;
    public string simulatedPurchasePopup = EconomyPopupKinds.SimulatedPurchase.Key;
    /// <summary>Popup component copied for the consent popup; when none is set, the catalogue key <see cref="privacyPolicyPopupAsset"/> is used.</summary>
    public Popup? privacyPolicyPopup;
    public string privacyPolicyPopupAsset = ShellPopupKinds.PrivacyPolicy.Key;
    /// <summary>Popup component copied for the ad-personalisation consent popup; when none is set, <see cref="personalizedAdsPopupAsset"/>.</summary>
    public Popup? personalizedAdsPopup;
    public string personalizedAdsPopupAsset = AdsPopupLooks.PersonalizedAdsKind.Key;

    /// <summary>Set by the ads manager after an interstitial; the repository's next frame clears it and asks for the no-ads popup.</summary>
    public static bool RequestNoAdPopup { get; set; }

    private static PopupRepo Repo => Instance;

    protected override void Update()
    {
        if (!RequestNoAdPopup) return;
        RequestNoAdPopup = false;
        ShowNoAdsPopup();
    }

    /// <summary>Asks the manager for a catalogue popup, or logs that no kind is registered for it and answers false.</summary>
    internal static bool Show(string assetRef, string popupId, float delay, Action<Popup?>? onLoaded)
    {
        if (!PopupAssets.Source.IsValid(assetRef))
        {
            Logger.LogWarning($"[PopupRepo] No popup kind is registered for {popupId}; nothing opened.");
            return false;
        }
        PopupManager.Show(assetRef, popupId, delay, onLoaded);
        return true;
    }

    /// <summary>A component popup when one is set, else its catalogue key.</summary>
    private static bool Show(Popup? template, string assetRef, string popupId, Action<Popup?>? onLoaded)
    {
        if (template != null)
        {
            PopupManager.Show(template, popupId, 0f, onLoaded);
            return true;
        }
        return Show(assetRef, popupId, 0f, onLoaded);
    }

    public static void ShowQuitGamePopup() => ShellPopupKinds.QuitGame.Open(Repo.quitGamePopup);

    /// <summary>The quit-level popup; its set-up routine runs on it.</summary>
    public static void ShowQuitMatch3Popup() => FlowPopupLooks.QuitMatch3.Open(Repo.quitMatch3Popup);

    /// <summary>The out-of-moves popup after <paramref name="delay"/> seconds (negative counts as none); its set-up routine runs on it.</summary>
    public static void ShowOutOfMovesPopup(float delay) => FlowPopupLooks.OutOfMovesKind.Open(Repo.outOfMovesPopup, delay);

    /// <summary>The level-start popup for that level; its set-up routine runs on it with the level.</summary>
    public static void ShowMatch3Popup(LevelData? lvd) => FlowPopupLooks.Match3.Open(Repo.match3Popup, lvd);

    /// <summary>The message popup with its buttons in this order.</summary>
    public static void ShowMessagePopup(string title, string message, IReadOnlyList<MessageButtonOptions> buttonOptions) =>
        SharedPopupKinds.Message.Open(Repo.messagePopup, (title, message, buttonOptions));

    /// <summary>The message popup with one translated Okay button running <paramref name="okAction"/>.</summary>
    public static void ShowMessagePopup(string title, string message, Action? okAction) =>
        ShowMessagePopup(title, message, [new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.Okay), okAction)]);

    /// <summary>The message popup with a translated No button, then a translated Yes button.</summary>
    public static void ShowMessagePopup(string title, string message, Action? noAction, Action? yesAction) =>
        ShowMessagePopup(title, message,
        [
            new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.No), noAction),
            new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.Yes), yesAction),
        ]);

    /// <summary>The message popup saying new levels are coming, with its default button.</summary>
    public static void ShowOutOfLevelsPopup() =>
        ShowMessagePopup(Terms.Translate(StringRepo.LocTerms.OutOfLevels), Terms.Translate(StringRepo.LocTerms.NewLevelsComingSoon), []);

    /// <summary>The shop; the "visit_store" event is sent even when the shop is already open.</summary>
    public static void ShowShopPopup()
    {
        EconomyPopupKinds.Shop.Open(Repo.shopPopup);
        GamePorts.Run.Analytics.TrackEvent("visit_store");
    }

    /// <summary>The suggested offers for a coin shortfall.</summary>
    public static void ShowProposedOffersPopup(long totalCoinsNeeded) => EconomyPopupKinds.ProposedOffers.Open(Repo.ProposedOffers, totalCoinsNeeded);

    /// <summary>
    /// The stand-in store's confirmation of a purchase; it answers <paramref name="onAnswer"/> once when it has
    /// hidden. False when the kind is not available; <paramref name="onNotShown"/> when the manager opens no popup.
    /// </summary>
    public static bool ShowSimulatedPurchasePopup(string offerName, Action<PurchaseResult> onAnswer, Action onNotShown) =>
        EconomyPopupKinds.SimulatedPurchase.Open(Repo.simulatedPurchasePopup, (offerName, onAnswer), onNotShown);

    public static void ShowNotEnoughGemsPopup() => EconomyPopupKinds.NotEnoughGems.Open(Repo.notEnoughGemsPopup);

    /// <summary>The booster purchase popup; its set-up routine runs on it with the booster.</summary>
    public static void ShowBuyBoosterPopup(BoosterData boosterData) => EconomyPopupKinds.BuyBooster.Open(Repo.buyBoosterPopup, boosterData);

    public static void ShowLivesPopup() => EconomyPopupKinds.Lives.Open(Repo.livesPopup);

    public static void ShowSettingsPopup() => ShellPopupKinds.Settings.Open(Repo.settingsPopup);

    public static void ShowLanguagesPopup() => ShellPopupKinds.Languages.Open(Repo.languagePopup);

    /// <summary>The variant picker of a task, filled for it once loaded; <paramref name="noPopup"/> when none opens.</summary>
    public static void ShowObjectTypePopup(BaseTask task, Action? noPopup = null)
    {
        if (!PickerPopupKinds.ObjectType.Open(Repo.objectTypePopup, task, () => noPopup?.Invoke())) noPopup?.Invoke();
    }

    /// <summary>The rate popup (<paramref name="forceShow"/> is not used).</summary>
    public static void ShowRatePopup(bool forceShow) => ShellPopupKinds.Rate.Open(Repo.rateUsPopup);

    public static void ShowPrivacyPolicyPopup() => Show(Repo.privacyPolicyPopup, Repo.privacyPolicyPopupAsset, ShellPopupKinds.PrivacyPolicy.Id, null);

    /// <summary>The forced-update popup with the store address of the update.</summary>
    public static void ShowForceUpdateMessagePopup(string updateUrl) => ShellPopupKinds.ForceUpdate.Open(Repo.forceUpdatePopup, updateUrl);

    /// <summary>The device-or-cloud progress choice (the set-up is a component of the popup's object).</summary>
    public static void ShowSessionPopup(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin) =>
        ShellPopupKinds.Session.Open(Repo.sessionPopup, (localData, cloudData, provider, socialUserId, onLogin));

    /// <summary>The social sign-in popup; <paramref name="onLogin"/> gets whether the sign-in succeeded.</summary>
    public static void ShowSocialLoginPopup(Action<bool>? onLogin) => ShellPopupKinds.SocialLogin.Open(Repo.socialLoginPopup, onLogin);

    public static void ShowErrorPopup() => ShowErrorPopup(Foundation.Errors.ErrorCause.Connection);

    /// <summary>The error popup, whose message says what failed: the connection, or the game's files.</summary>
    public static void ShowErrorPopup(Foundation.Errors.ErrorCause cause) => ShellPopupKinds.Error.Open(Repo.errorPopup, cause);

    /// <summary>The reward wheel; an empty reward list opens nothing.</summary>
    public static void ShowWheelSpinPopup(IReadOnlyList<WheelSpinReward> rewards, bool isPregame)
    {
        if (rewards is null || rewards.Count == 0)
        {
            Engine.Logging.Debug.LogError("WARNING!!! No rewards available!");
            return;
        }
        EconomyPopupKinds.WheelSpin.Open(Repo.wheelSpinPopup, (rewards, isPregame));
    }

    /// <summary>The claim popup of a wheel reward.</summary>
    public static void ShowClaimVideoRewardPopup(WheelSpinReward reward) => EconomyPopupKinds.ClaimVideoReward.Open(Repo.claimVideoRewardPopup, reward);

    /// <summary>
    /// The character dialog. A single text is cut into pages at every "--" (empty pieces dropped); several texts are
    /// the pages as they stand.
    /// </summary>
    public static void ShowDialogPopup<TSprite>(Action? onDialogEnd, TSprite? dialogSprite, IReadOnlyList<string> texts) where TSprite : class
    {
        // A dialog that cannot open still ends, so whoever waits for it (a room's actions) goes on.
        bool ended = false;
        void NoPopup()
        {
            if (ended) return;
            ended = true;
            onDialogEnd?.Invoke();
        }
        if (!DialogPopupKinds.Dialog.Open(Repo.dialogPopup, (onDialogEnd, dialogSprite, DialogPages(texts)), NoPopup)) NoPopup();
    }

    /// <summary>The character dialog without a picture.</summary>
    public static void ShowDialogPopup(Action? onDialogEnd, IReadOnlyList<string> texts) => ShowDialogPopup<object>(onDialogEnd, null, texts);

    /// <summary>The pages of a dialog: one text split at every "--" with empty pieces dropped; several texts as they are.</summary>
    public static IReadOnlyList<string> DialogPages(IReadOnlyList<string> texts) =>
        texts.Count == 1 ? texts[0].Split("--", StringSplitOptions.RemoveEmptyEntries) : texts;

    /// <summary>The narration dialog; <paramref name="onComplete"/> runs when the manager answers, with or without a popup.</summary>
    public static void ShowNarrationDialogPopup(Action? onComplete)
    {
        if (!DialogPopupKinds.Narration.Open(Repo.narrationDialogPopup, 0f, _ => onComplete?.Invoke())) onComplete?.Invoke();
    }

    /// <summary>The ad-personalisation consent popup when its rule allows it at that placement; otherwise, or when no popup opens, <paramref name="onComplete"/> without one.</summary>
    public static void ShowPersonalizedAdsPopup(object? placement, Action? onComplete)
    {
        if (!GamePorts.Run.Analytics.CanShowPersonalizedAdsPopup(placement))
        {
            onComplete?.Invoke();
            return;
        }
        // A consent that cannot be asked for yet, or that the manager refuses or cannot load, must not hold up
        // whoever waits for the answer (the start-up, an ad before its video).
        if (!Show(Repo.personalizedAdsPopup, Repo.personalizedAdsPopupAsset, AdsPopupLooks.PersonalizedAdsKind.Id, p =>
            {
                if (p is null) onComplete?.Invoke();
                else AdsPopupLooks.PersonalizedAdsKind.SetUp(p, onComplete);
            }))
            onComplete?.Invoke();
    }

    /// <summary>Opens nothing; writes a developer line.</summary>
    public static void ShowNoAdsPopup() => Logger.LogMessage("--> Show No Ads popup", onlyOnDev: true);

    public static void ShowDailyRewardsPopup(int day) { }

    public static void ShowRequiresInternetPopup() { }

    public static void ShowRequestLivesFromFBFriends() { }

    public static void ShowExitMessage() { }
}
