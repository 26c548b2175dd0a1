using System.Globalization;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.App.Sound;
using Game.Fx.Shine;
using Game.Services.Analytics;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// One suggested offer: a coin pack or a bundle with its ribbon. Taking it goes through the store's purchase; a paid
/// purchase flies its coins into the HUD's coin counter and its items to the HUD, then the popup closes.
/// </summary>
public sealed class ProposedOfferItemBox : Behaviour
{
    public BaseButton? buyBtn;
    public Transform? coinsIcon;
    public Label? coinsText;
    public Image? ribbon;
    public Label? ribbonText;
    public string enoughRibbon = "ui/button_green";
    public string moreRibbon = "ui/button_orange";
    public string bestValueRibbon = "ui/button_red";
    public AssetReference? boughtClip = new("sounds/ui/purchase");
    public GameObject? coinPackImg;
    public GameObject? bundleItems;
    public GameObject? prebooster1Box;
    public Label? prebooster1Text;
    public GameObject? prebooster2Box;
    public Label? prebooster2Text;
    public GameObject? prebooster3Box;
    public Label? prebooster3Text;
    public GameObject? booster1Box;
    public Label? booster1Text;
    public GameObject? booster2Box;
    public Label? booster2Text;
    public GameObject? unlimitedLivesBox;
    public Label? unlimitedLivesText;
    public ShineUIFx? shineFx;
    public GameObject? shinyStars;

    private ProposedOffersPopup? popup;

    public long Coins { get; private set; }
    public OfferKind Kind { get; private set; }
    public ShopItemResult? Item { get; private set; }
    public ShopItemPackageResult? Bundle { get; private set; }

    /// <summary>Fills the box for an offer of the popup.</summary>
    public void Set(ProposedOffersPopup owner, SuggestedOffer offer)
    {
        popup = owner;
        Kind = offer.Kind;
        Item = offer.Pack;
        Bundle = offer.Bundle;
        Coins = offer.Coins;
        bool isBundle = Bundle is not null;
        coinPackImg?.SetActive(!isBundle);
        bundleItems?.SetActive(isBundle);
        shinyStars?.SetActive(isBundle);
        if (Bundle is { } bundle)
        {
            Count(prebooster1Box, prebooster1Text, bundle.Prebooster1, "x");
            Count(prebooster2Box, prebooster2Text, bundle.Prebooster2, "x");
            Count(prebooster3Box, prebooster3Text, bundle.Prebooster3, "x");
            Count(booster1Box, booster1Text, bundle.Booster_1, "x");
            Count(booster2Box, booster2Text, bundle.Booster_2, "x");
            if (unlimitedLivesText != null) unlimitedLivesText.text = bundle.UnlimitedHrs.ToString(CultureInfo.InvariantCulture) + "h";
            unlimitedLivesBox?.SetActive(bundle.UnlimitedHrs > 0);
            shineFx?.StartShine(null, System.Numerics.Vector3.One);
        }
        if (coinsText != null) coinsText.text = GameManager.GetPrettyNumber(Coins);
        buyBtn?.RemoveListeners(BaseButton.ListenerType.OnClick);
        buyBtn?.AddListener(BaseButton.ListenerType.OnClick, OnBuyClicked);
        (string? sprite, string? term) = Kind switch
        {
            OfferKind.Enough => (enoughRibbon, StringRepo.LocTerms.EnoughOffer),
            OfferKind.More => (moreRibbon, StringRepo.LocTerms.MoreOffer),
            OfferKind.BestValue => (bestValueRibbon, StringRepo.LocTerms.BestValue),
            _ => ((string?)null, (string?)null),
        };
        if (ribbon != null)
        {
            ribbon.gameObject.SetActive(sprite is not null);
            if (sprite is not null) ribbon.sprite = UI.Looks.UiKit.Sprite(sprite);
        }
        if (ribbonText != null && term is not null) ribbonText.text = GameManager.GetTranslatedTerm(term);
    }

    private static void Count(GameObject? box, Label? label, long count, string prefix)
    {
        if (label != null) label.text = prefix + count.ToString(CultureInfo.InvariantCulture);
        box?.SetActive(count > 0);
    }

    /// <summary>Locks the popup and buys through the store; only a paid purchase grants.</summary>
    public void OnBuyClicked()
    {
        if (popup == null || !popup.Interactable) return;
        popup.SetInteractable(false);
        buyBtn?.SetLoadingIcon(true);
        Vimo.TrackEvent("purchased_suggested_popup");
        string name = Bundle is { } b ? GameManager.GetTranslatedTerm(b.LocTermName) : Item?.CoinsText ?? string.Empty;
        PurchaseService.Buy(name, result =>
        {
            if (this == null || popup == null) return;
            if (result != PurchaseResult.Success)
            {
                buyBtn?.SetLoadingIcon(false);
                popup.SetInteractable(true);
                return;
            }
            if (Bundle is { } bundle) TakenBundles.Take(bundle);
            SoundManager.PlaySound(boughtClip, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 0.5f });
            AnimateBoughtItems(() => { if (popup != null) popup.Hide(null); });
        });
    }

    /// <summary>The grant flights: coins into the HUD's coin counter, the items to the HUD; <paramref name="onComplete"/> when all have landed.</summary>
    public void AnimateBoughtItems(Action onComplete)
    {
        var from = new OfferGrant.Sources(coinsIcon != null ? coinsIcon.position : transform.position, BoosterFrom, Position(unlimitedLivesBox));
        popup!.FlyTargets((coinsTo, itemsTo) =>
            OfferGrant.Fly(Coins, from, coinsTo, Bundle, itemsTo, Vimo.BoosterGotReason.ProposedOffers, onComplete));
    }

    private System.Numerics.Vector3 BoosterFrom(BoosterType type) => Position(type switch
    {
        BoosterType.PreBooster_1 => prebooster1Box,
        BoosterType.PreBooster_2 => prebooster2Box,
        BoosterType.PreBooster_3 => prebooster3Box,
        BoosterType.Booster_1 => booster1Box,
        _ => booster2Box,
    });

    private System.Numerics.Vector3 Position(GameObject? box) => box != null ? box.transform.position : transform.position;
}
