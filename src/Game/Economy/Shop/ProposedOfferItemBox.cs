using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Fx.Shine;
using Game.Services.Analytics;
using Game.Sound;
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
    public BundleContents? contents;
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
            contents?.Show(bundle);
            shineFx?.StartShine(null, System.Numerics.Vector3.One);
        }
        if (coinsText != null) coinsText.text = Terms.PrettyNumber(Coins);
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
        if (ribbonText != null && term is not null) ribbonText.text = Terms.Translate(term);
    }

    /// <summary>Locks the popup and buys through the store; only a paid purchase grants.</summary>
    public void OnBuyClicked()
    {
        if (popup == null || !popup.Interactable) return;
        popup.SetInteractable(false);
        buyBtn?.SetLoadingIcon(true);
        Vimo.TrackEvent("purchased_suggested_popup");
        string name = Bundle is { } b ? Terms.Translate(b.LocTermName) : Item?.CoinsText ?? string.Empty;
        PurchaseService.Buy(name, result =>
        {
            if (result != PurchaseResult.Success)
            {
                if (this == null || popup == null) return;
                buyBtn?.SetLoadingIcon(false);
                popup.SetInteractable(true);
                return;
            }
            // Paid: granted at the confirmation, with the bundle marked taken, in one save; the flights only show it.
            ShopItemPackageResult? bundle = Bundle;
            OfferGrant grant = OfferGrant.Commit(Coins, bundle, Vimo.BoosterGotReason.ProposedOffers, bundle is null ? null : () => TakenBundles.Take(bundle));
            if (this == null || popup == null) { grant.ReleaseAll(); return; }
            SoundManager.PlaySound(boughtClip, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 0.5f });
            AnimateBoughtItems(grant, () => { if (popup != null) popup.Hide(null); });
        });
    }

    /// <summary>The grant's flights: coins into the HUD's coin counter, the items to the HUD; <paramref name="onComplete"/> when all have landed.</summary>
    public void AnimateBoughtItems(OfferGrant grant, Action onComplete)
    {
        var coins = coinsIcon != null ? coinsIcon.position : transform.position;
        var from = contents != null ? contents.Sources(coins) : new OfferGrant.Sources(coins, _ => coins, coins);
        popup!.FlyTargets((coinsTo, itemsTo) => grant.Show(from, coinsTo, itemsTo, onComplete));
    }
}
