using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Game.App;
using Game.Economy.Popups;
using Game.Foundation.Localisation;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// The suggested offers for a price in coins the player cannot pay: a few coin packs and a bundle sized to the coins
/// still missing, and a button to the whole shop. Taking an offer buys it through the store; a paid one flies its
/// contents into the HUD and closes the popup. One-time bundles already taken are not offered.
/// </summary>
public sealed class ProposedOffersPopup : ZVPopup, IPopupSetup<long>
{
    public int maxCoinpackOffers = 2;
    public int maxBundleOffers = 1;
    public ProposedOfferItemBox? coinsPackBoxTemplate;
    public ProposedOfferItemBox? bundleBoxTemplate;
    public Label? descriptionTxt;
    public string descriptionTerm = EconomyTerms.ProposedOffersDescription;
    public Transform? itemsContainer;
    public BaseButton? shopBtn;

    private readonly List<ProposedOfferItemBox> offerBoxes = [];
    private SuggestedOffers.Settings settings;
    private PopupHudState? hudState;

    /// <summary>The boxes in the order they stand.</summary>
    public IReadOnlyList<ProposedOfferItemBox> OfferBoxes =>
        itemsContainer == null ? offerBoxes : [.. offerBoxes.OrderBy(b => b.transform.GetSiblingIndex())];

    /// <summary>The coins still missing at the last filling.</summary>
    public long CoinsNeeded { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        int match = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.ProposedOffersBundleMatchType);
        settings = new SuggestedOffers.Settings(maxCoinpackOffers, maxBundleOffers,
            RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.ProposedOffersExtraIndex),
            RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.ProposedOffersExtraIndexForNeededPack) == 1,
            match is 1 or 2 ? (BundleCoinsMatchType)match : BundleCoinsMatchType.DoNotMatchAnyCoinpack);
        if (itemsContainer != null)
            for (int i = itemsContainer.childCount - 1; i >= 0; i--) Destroy(itemsContainer.GetChild(i).gameObject);
        shopBtn?.AddListener(BaseButton.ListenerType.OnClick, OnShopClicked);
        hudState = new PopupHudState();
        hudState.HideAll();
    }

    public void Set(long totalCoinsNeeded)
    {
        Vimo.TrackEvent("seen_suggested_popup");
        SetLoadingScreenActive(true, true, null);
        CoinsNeeded = totalCoinsNeeded - CurrencyManager.Coins;
        if (descriptionTxt != null)
            descriptionTxt.text = string.Format(CultureInfo.InvariantCulture, Terms.Translate(descriptionTerm), CoinsNeeded.ToString(CultureInfo.InvariantCulture));
        Backend.GetShop((success, lists) =>
        {
            var results = ShopResults.FromLists(lists);
            SetLoadingScreenActive(false, true, null);
            if (!success) return;
            TakenBundles.FilterTaken(results);
            offerBoxes.Clear();
            foreach (var offer in SuggestedOffers.Choose(results, CoinsNeeded, settings))
                Place(offer);
        });
    }

    // The boxes stand in the order of the choice: each is placed as the next child.
    private void Place(SuggestedOffer offer)
    {
        var template = offer.Bundle is null ? coinsPackBoxTemplate : bundleBoxTemplate;
        if (template == null || itemsContainer == null) return;
        var box = Instantiate(template, itemsContainer, false);
        box.gameObject.SetActive(true);
        box.Set(this, offer);
        offerBoxes.Add(box);
    }

    /// <summary>The whole shop instead; this popup hides.</summary>
    public void OnShopClicked()
    {
        if (!Interactable) return;
        EconomyPopupKinds.ShowShopPopup();
        Hide(null);
    }

    /// <summary>
    /// Where a taken offer's flights land: the HUD's coin counter, lifted in front and slid in first (its icon), and
    /// the close button for the items. <paramref name="start"/> runs once the counter has come in; at once when the
    /// scene has no counter or it cannot move, so a paid offer is always granted.
    /// </summary>
    public void FlyTargets(Action<GameObject, GameObject> start)
    {
        GameObject items = hideButton != null ? hideButton.gameObject : gameObject;
        var counter = hudState?.Coins;
        if (counter == null || counter.Icon == null)
        {
            start(items, items);
            return;
        }
        GameObject coins = counter.Icon.gameObject;
        SetNeededCanvasesState(true);
        if (counter.Locked) { start(coins, items); return; }
        counter.SetVisible(true, true, false, true, () => start(coins, items));
    }

    /// <summary>Lifts the HUD's canvas in front of the popups (once), or undoes that.</summary>
    public void SetNeededCanvasesState(bool visible)
    {
        if (visible) hudState?.MoveInFront(this);
        else hudState?.RestoreCanvas();
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        SetInteractable(false);
        hudState?.Restore();
        yield return WaitForSeconds.Get(0.1f);
        yield return base.AnimateHide(onComplete);
    }
}
