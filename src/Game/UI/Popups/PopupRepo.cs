using Game.Ports;
using Game.App;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;

namespace Game.UI.Popups;

/// <summary>
/// The catalogue of popup kinds: one static show operation per kind, the only way to open a popup. Each names the
/// kind's id, the catalogue key it is made from, and what the popup is given once it has loaded (before it shows).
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
    public string settingsPopup = "Popups/Settings";
    public string objectTypePopup = "Popups/ObjectType";
    public string notEnoughGemsPopup = "Popups/NotEnoughGems";
    public string forceUpdatePopup = "Popups/ForceUpdate";
    public string rateUsPopup = "Popups/Rate";
    public string shopPopup = "Popups/Shop";
    public string languagePopup = "Popups/Languages";
    public string livesPopup = "Popups/Lives";
    public string buyBoosterPopup = "Popups/BuyBooster";
    public string match3Popup = "Popups/Match3";
    public string sessionPopup = "Popups/Session";
    public string socialLoginPopup = "Popups/SocialLogin";
    public string messagePopup = "Popups/Message";
    public string errorPopup = "Popups/Error";
    public string dialogPopup = "Popups/Dialog";
    public string narrationDialogPopup = "Popups/NarrationDialog";
    public string quitGamePopup = "Popups/QuitGame";
    public string quitMatch3Popup = "Popups/QuitMatch3";
    public string outOfMovesPopup = "Popups/OutOfMoves";
    public string wheelSpinPopup = "Popups/WheelSpin";
    public string claimVideoRewardPopup = "Popups/ClaimVideoReward";
    public string ProposedOffers = "Popups/ProposedOffers";
    public string simulatedPurchasePopup = "Popups/SimulatedPurchase";
    /// <summary>Popup component copied for the consent popup; when none is set, the catalogue key <see cref="privacyPolicyPopupAsset"/> is used.</summary>
    public Popup? privacyPolicyPopup;
    public string privacyPolicyPopupAsset = "Popups/PrivacyPolicy";
    /// <summary>Popup component copied for the ad-personalisation consent popup; when none is set, <see cref="personalizedAdsPopupAsset"/>.</summary>
    public Popup? personalizedAdsPopup;
    public string personalizedAdsPopupAsset = "Popups/PersonalizedAds";

    /// <summary>Set by the ads manager after an interstitial; the repository's next frame clears it and asks for the no-ads popup.</summary>
    public static bool RequestNoAdPopup { get; set; }

    private static PopupRepo Repo => Instance;

    protected override void Update()
    {
        if (!RequestNoAdPopup) return;
        RequestNoAdPopup = false;
        ShowNoAdsPopup();
    }

    /// <summary>Asks the manager for a catalogue popup, or logs that the kind is not available and answers false.</summary>
    private static bool Show(string assetRef, string popupId, float delay, Action<Popup?>? onLoaded)
    {
        if (!PopupAssets.Source.IsValid(assetRef))
        {
            Logger.LogWarning($"[PopupRepo] The {popupId} popup is not available yet; nothing opened.");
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

    private static void StartRoutineOn(Popup? popup)
    {
        if (popup is IPopupSetupRoutine setup) popup.StartCoroutine(setup.Set());
    }

    private static readonly Action<Popup?> StartSetRoutine = StartRoutineOn;

    public static void ShowQuitGamePopup() => Show(Repo.quitGamePopup, StringRepo.Popups.QuitGame, 0f, null);

    /// <summary>The quit-level popup; its set-up routine runs on it.</summary>
    public static void ShowQuitMatch3Popup() => Show(Repo.quitMatch3Popup, StringRepo.Popups.QuitMatch3, 0f, StartSetRoutine);

    /// <summary>The out-of-moves popup after <paramref name="delay"/> seconds (negative counts as none); its set-up routine runs on it.</summary>
    public static void ShowOutOfMovesPopup(float delay) => Show(Repo.outOfMovesPopup, StringRepo.Popups.OutOfMoves, delay, StartSetRoutine);

    /// <summary>The level-start popup for that level; its set-up routine runs on it with the level.</summary>
    public static void ShowMatch3Popup<TLevel>(TLevel lvd) =>
        Show(Repo.match3Popup, StringRepo.Popups.Match3, 0f, p => { if (p is IPopupSetupRoutine<TLevel> setup) p.StartCoroutine(setup.Set(lvd)); });

    /// <summary>The message popup with its buttons in this order.</summary>
    public static void ShowMessagePopup(string title, string message, IReadOnlyList<MessageButtonOptions> buttonOptions) =>
        Show(Repo.messagePopup, StringRepo.Popups.Message, 0f, p => (p as MessagePopup)?.Set(title, message, buttonOptions));

    /// <summary>The message popup with one translated Okay button running <paramref name="okAction"/>.</summary>
    public static void ShowMessagePopup(string title, string message, Action? okAction) =>
        ShowMessagePopup(title, message, [new MessageButtonOptions(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Okay), okAction)]);

    /// <summary>The message popup with a translated No button, then a translated Yes button.</summary>
    public static void ShowMessagePopup(string title, string message, Action? noAction, Action? yesAction) =>
        ShowMessagePopup(title, message,
        [
            new MessageButtonOptions(GameManager.GetTranslatedTerm(StringRepo.LocTerms.No), noAction),
            new MessageButtonOptions(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Yes), yesAction),
        ]);

    /// <summary>The message popup saying new levels are coming, with its default button.</summary>
    public static void ShowOutOfLevelsPopup() =>
        ShowMessagePopup(GameManager.GetTranslatedTerm(StringRepo.LocTerms.OutOfLevels), GameManager.GetTranslatedTerm(StringRepo.LocTerms.NewLevelsComingSoon), []);

    /// <summary>The shop; the "visit_store" event is sent even when the shop is already open.</summary>
    public static void ShowShopPopup()
    {
        Show(Repo.shopPopup, StringRepo.Popups.Shop, 0f, null);
        GamePorts.Run.Analytics.TrackEvent("visit_store");
    }

    /// <summary>The suggested offers for a coin shortfall.</summary>
    public static void ShowProposedOffersPopup(long totalCoinsNeeded) =>
        Show(Repo.ProposedOffers, StringRepo.Popups.ProposedOffers, 0f, p => (p as IPopupSetup<long>)?.Set(totalCoinsNeeded));

    /// <summary>
    /// The stand-in store's confirmation of a purchase; it answers <paramref name="onAnswer"/> once when it has
    /// hidden. False when the kind is not available; <paramref name="onNotShown"/> when the manager opens no popup.
    /// </summary>
    public static bool ShowSimulatedPurchasePopup<TResult>(string offerName, Action<TResult> onAnswer, Action onNotShown) =>
        Show(Repo.simulatedPurchasePopup, StringRepo.Popups.SimulatedPurchase, 0f, p =>
        {
            if (p is IPopupSetup<(string, Action<TResult>)> setup) setup.Set((offerName, onAnswer));
            else onNotShown();
        });

    public static void ShowNotEnoughGemsPopup() => Show(Repo.notEnoughGemsPopup, StringRepo.Popups.NotEnoughGems, 0f, null);

    /// <summary>The booster purchase popup; its set-up routine runs on it with the booster.</summary>
    public static void ShowBuyBoosterPopup<TBooster>(TBooster boosterData) =>
        Show(Repo.buyBoosterPopup, StringRepo.Popups.buyBooster, 0f, p => { if (p is IPopupSetupRoutine<TBooster> setup) p.StartCoroutine(setup.Set(boosterData)); });

    public static void ShowLivesPopup() => Show(Repo.livesPopup, StringRepo.Popups.Lives, 0f, null);

    public static void ShowSettingsPopup() => Show(Repo.settingsPopup, StringRepo.Popups.Settings, 0f, null);

    public static void ShowLanguagesPopup() => Show(Repo.languagePopup, StringRepo.Popups.Languages, 0f, null);

    /// <summary>The variant picker of a task (the set-up is a component of the popup's object).</summary>
    public static void ShowObjectTypePopup<TTask>(TTask task) =>
        Show(Repo.objectTypePopup, StringRepo.Popups.ObjectType, 0f, p => p?.GetComponent<IPopupSetup<TTask>>()?.Set(task));

    /// <summary>The rate popup (<paramref name="forceShow"/> is not used).</summary>
    public static void ShowRatePopup(bool forceShow) => Show(Repo.rateUsPopup, StringRepo.Popups.Rate, 0f, null);

    public static void ShowPrivacyPolicyPopup() => Show(Repo.privacyPolicyPopup, Repo.privacyPolicyPopupAsset, StringRepo.Popups.PrivacyPolicy, null);

    /// <summary>The forced-update popup with the store address of the update.</summary>
    public static void ShowForceUpdateMessagePopup(string updateUrl) =>
        Show(Repo.forceUpdatePopup, StringRepo.Popups.ForceUpdate, 0f, p => p?.GetComponent<App.Popups.ForceUpdatePopup>()?.SetUpdateUrl(updateUrl));

    /// <summary>The device-or-cloud progress choice (the set-up is a component of the popup's object).</summary>
    public static void ShowSessionPopup<TData, TProvider>(TData localData, TData cloudData, TProvider provider, string socialUserId, Action<bool>? onLogin) =>
        Show(Repo.sessionPopup, StringRepo.Popups.Session, 0f,
            p => p?.GetComponent<IPopupSetup<(TData, TData, TProvider, string, Action<bool>?)>>()?.Set((localData, cloudData, provider, socialUserId, onLogin)));

    /// <summary>The social sign-in popup; <paramref name="onLogin"/> gets whether the sign-in succeeded.</summary>
    public static void ShowSocialLoginPopup(Action<bool>? onLogin) =>
        Show(Repo.socialLoginPopup, StringRepo.Popups.SocialLogin, 0f, p => (p as IPopupSetup<Action<bool>?>)?.Set(onLogin));

    public static void ShowErrorPopup() => Show(Repo.errorPopup, StringRepo.Popups.Error, 0f, null);

    /// <summary>The reward wheel; an empty reward list opens nothing.</summary>
    public static void ShowWheelSpinPopup<TReward>(IReadOnlyList<TReward> rewards, bool isPregame)
    {
        if (rewards is null || rewards.Count == 0)
        {
            Engine.Logging.Debug.LogError("WARNING!!! No rewards available!");
            return;
        }
        Show(Repo.wheelSpinPopup, StringRepo.Popups.WheelSpin, 0f, p => (p as IPopupSetup<(IReadOnlyList<TReward>, bool)>)?.Set((rewards, isPregame)));
    }

    /// <summary>The claim popup of a wheel reward.</summary>
    public static void ShowClaimVideoRewardPopup<TReward>(TReward reward) =>
        Show(Repo.claimVideoRewardPopup, StringRepo.Popups.ClaimVideoReward, 0f, p => (p as IPopupSetup<TReward>)?.Set(reward));

    /// <summary>
    /// The character dialog. A single text is cut into pages at every "--" (empty pieces dropped); several texts are
    /// the pages as they stand.
    /// </summary>
    public static void ShowDialogPopup<TSprite>(Action? onDialogEnd, TSprite? dialogSprite, IReadOnlyList<string> texts) where TSprite : class =>
        Show(Repo.dialogPopup, StringRepo.Popups.Dialog, 0f,
            p => (p as IPopupSetup<(Action?, TSprite?, IReadOnlyList<string>)>)?.Set((onDialogEnd, dialogSprite, DialogPages(texts))));

    /// <summary>The character dialog without a picture.</summary>
    public static void ShowDialogPopup(Action? onDialogEnd, IReadOnlyList<string> texts) => ShowDialogPopup<object>(onDialogEnd, null, texts);

    /// <summary>The pages of a dialog: one text split at every "--" with empty pieces dropped; several texts as they are.</summary>
    public static IReadOnlyList<string> DialogPages(IReadOnlyList<string> texts) =>
        texts.Count == 1 ? texts[0].Split("--", StringSplitOptions.RemoveEmptyEntries) : texts;

    /// <summary>The narration dialog; <paramref name="onComplete"/> runs when the manager answers, with or without a popup.</summary>
    public static void ShowNarrationDialogPopup(Action? onComplete)
    {
        if (!Show(Repo.narrationDialogPopup, StringRepo.Popups.NarrationDialog, 0f, _ => onComplete?.Invoke())) onComplete?.Invoke();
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
        if (!Show(Repo.personalizedAdsPopup, Repo.personalizedAdsPopupAsset, StringRepo.Popups.PersonalizedAds, p =>
            {
                if (p is null) onComplete?.Invoke();
                else (p as IPopupSetup<Action?>)?.Set(onComplete);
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
