using Game.App;
using Game.Economy.Popups;
using Game.Economy.Shop;
using Game.Economy.Wheels;
using Game.Services.Analytics;
using Game.UI.Popups;

namespace Game.Economy;

/// <summary>The economy's popups: key, id, look and set-up of each, registered with the popup assets, and their show operations.</summary>
public static class EconomyPopupKinds
{
    /// <summary>The shop.</summary>
    public static readonly PopupKind Shop = new("Popups/Shop", StringRepo.Popups.Shop, ShopLook.Build);

    /// <summary>The stand-in store's purchase confirmation, given the offer's name and the answer's callback.</summary>
    public static readonly PopupKind<(string OfferName, Action<PurchaseResult> OnAnswer)> SimulatedPurchase =
        new("Popups/SimulatedPurchase", StringRepo.Popups.SimulatedPurchase, SimulatedPurchaseLook.Build,
            static (p, a) => (p as SimulatedPurchasePopup)?.Set(a.OfferName, a.OnAnswer));

    public static readonly PopupKind Lives = new("Popups/Lives", StringRepo.Popups.Lives, LivesPopupLook.Build);

    /// <summary>The reward wheel, given its rewards and whether it is the pre-game wheel.</summary>
    public static readonly PopupKind<(IReadOnlyList<WheelSpinReward> Rewards, bool IsPregame)> WheelSpin =
        new("Popups/WheelSpin", StringRepo.Popups.WheelSpin, WheelLooks.Wheel, static (p, a) => (p as WheelSpinPopup)?.Set(a.Rewards, a.IsPregame));

    /// <summary>The claim of a wheel reward, given the reward.</summary>
    public static readonly PopupKind<WheelSpinReward> ClaimVideoReward =
        new("Popups/ClaimVideoReward", StringRepo.Popups.ClaimVideoReward, Unbound, static (p, reward) => (p as ClaimVideoRewardPopup)?.Set(reward));

    /// <summary>The booster purchase, whose set-up routine runs on it with the booster.</summary>
    public static readonly PopupKind<BoosterData> BuyBooster =
        new("Popups/BuyBooster", StringRepo.Popups.buyBooster, BuyBoosterLook.Build, static (p, booster) =>
        {
            if (p is BuyBoosterPopup popup)
                popup.StartCoroutine(popup.Set(booster));
        });

    /// <summary>The suggested offers for a coin shortfall, given the coins needed.</summary>
    public static readonly PopupKind<long> ProposedOffers =
        new("Popups/ProposedOffers", StringRepo.Popups.ProposedOffers, ProposedOffersLook.Build, static (p, coins) => (p as ProposedOffersPopup)?.Set(coins));

    public static readonly PopupKind NotEnoughGems = new("Popups/NotEnoughGems", StringRepo.Popups.NotEnoughGems, NotEnoughGemsLook.Build);

    /// <summary>The shop; the "visit_store" event is sent even when the shop is already open or not available.</summary>
    public static void ShowShopPopup()
    {
        PopupRepo.Show(Shop);
        Vimo.TrackEvent("visit_store");
    }

    /// <summary>The suggested offers for a coin shortfall.</summary>
    public static void ShowProposedOffersPopup(long totalCoinsNeeded) => PopupRepo.Show(ProposedOffers, totalCoinsNeeded);

    /// <summary>
    /// The stand-in store's confirmation of a purchase; it answers <paramref name="onAnswer"/> once when it has
    /// hidden. False when the kind is not available; <paramref name="onNotShown"/> when the manager opens no popup.
    /// </summary>
    public static bool ShowSimulatedPurchasePopup(string offerName, Action<PurchaseResult> onAnswer, Action onNotShown) =>
        PopupRepo.Show(SimulatedPurchase, (offerName, onAnswer), onNotShown);

    public static void ShowNotEnoughGemsPopup() => PopupRepo.Show(NotEnoughGems);

    /// <summary>The booster purchase popup; its set-up routine runs on it with the booster.</summary>
    public static void ShowBuyBoosterPopup(BoosterData boosterData) => PopupRepo.Show(BuyBooster, boosterData);

    public static void ShowLivesPopup() => PopupRepo.Show(Lives);

    /// <summary>The reward wheel; an empty reward list opens nothing.</summary>
    public static void ShowWheelSpinPopup(IReadOnlyList<WheelSpinReward> rewards, bool isPregame)
    {
        if (rewards is null || rewards.Count == 0)
        {
            Engine.Logging.Debug.LogError("WARNING!!! No rewards available!");
            return;
        }
        PopupRepo.Show(WheelSpin, (rewards, isPregame));
    }

    /// <summary>The claim popup of a wheel reward.</summary>
    public static void ShowClaimVideoRewardPopup(WheelSpinReward reward) => PopupRepo.Show(ClaimVideoReward, reward);

    public static void Register(BuiltPopupAssets assets, Ports.ILevelShell level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Shop.Register(assets);
        SimulatedPurchase.Register(assets);
        Lives.Register(assets);
        WheelSpin.Register(assets);
        assets.Register(ClaimVideoReward.Key, () => WheelLooks.Claim(level));
        BuyBooster.Register(assets);
        ProposedOffers.Register(assets);
        NotEnoughGems.Register(assets);
        assets.Register("Tooltips/NeedMoreGems", NotEnoughGemsLook.Tooltip);
    }

    // The claim's own look: it starts the level, so it is built only with the level's shell it is registered with.
    private static Engine.Objects.GameObject Unbound() =>
        throw new InvalidOperationException("The wheel reward's claim is built with the level's shell: register it through EconomyPopupKinds.Register.");
}
