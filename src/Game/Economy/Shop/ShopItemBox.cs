using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Localisation;
using Game.Sound;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// One coin pack of the shop: its coins and a buy button. A click goes through the store's purchase; only a paid
/// purchase flies the coins into the shop's counter, and when they have landed the box reports itself taken.
/// </summary>
public class ShopItemBox : Behaviour
{
    public delegate void ShopItemEvent(int itemIndex);

    public BaseButton? buyBtn;
    public GameObject? coinsBox;
    public Transform? coinIcon;
    public Label? coinsText;
    public Image? ribbonImage;
    public Label? ribbonText;
    public AssetReference? boughtClip = new("sounds/ui/purchase");

    protected ShopPopup? shop;
    protected int indexId;

    /// <summary>Raised with the box's index when its grant has landed.</summary>
    public event ShopItemEvent? OnItemPurchased;

    public ShopItemResult? Item { get; private set; }

    /// <summary>The box's position in the shop's list of its kind.</summary>
    public int IndexId => indexId;

    protected override void Awake() => shop = PopupManager.GetOfType<ShopPopup>();

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        transform.ScaleTo(1.05f, 0.2).SetEase(Ease.OutSine)
            .OnComplete(() => transform.ScaleTo(0.95f, 0.1).SetEase(Ease.OutSine)
                .OnComplete(() => transform.ScaleTo(1f, 0.1).SetEase(Ease.InSine)));
    }

    protected override void OnDisable()
    {
        Tweener.KillAll(transform);
        transform.localScale = Vector3.Zero;
    }

    /// <summary>Binds the box to its shop (the one open when it was made, or the given one).</summary>
    public void SetShop(ShopPopup owner) => shop = owner;

    public void Set(ShopItemResult item, int indexId)
    {
        Item = item;
        this.indexId = indexId;
        if (coinsText != null) coinsText.text = Terms.PrettyNumber(item.Coins);
        coinsBox?.SetActive(item.Coins > 0);
        BindBuy();
    }

    /// <summary>Shows a ribbon with a translated term (no shop flow calls it).</summary>
    public void SetRiboon(string term, Sprite? sprite)
    {
        if (ribbonImage != null) ribbonImage.sprite = sprite;
        if (ribbonText != null) ribbonText.text = Terms.Translate(term);
    }

    protected void BindBuy()
    {
        buyBtn?.RemoveListeners(BaseButton.ListenerType.OnClick);
        buyBtn?.AddListener(BaseButton.ListenerType.OnClick, OnBuyClicked);
    }

    /// <summary>The name of the offer the store's confirmation shows.</summary>
    protected virtual string OfferName => Item?.CoinsText ?? string.Empty;

    /// <summary>Locks the shop and buys through the store; a paid purchase grants, any other answer unlocks the shop.</summary>
    public virtual void OnBuyClicked()
    {
        if (shop == null || !shop.Interactable) return;
        shop.SetInteractable(false);
        buyBtn?.SetLoadingIcon(true);
        PurchaseService.Buy(OfferName, result =>
        {
            if (result != PurchaseResult.Success)
            {
                if (this == null) return;
                buyBtn?.SetLoadingIcon(false);
                if (shop != null) shop.SetInteractable(true);
                return;
            }
            SoundManager.PlaySound(boughtClip, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 0.5f });
            // Granted even when the shop went while the store asked: what was paid is stored first.
            Grant(() => { if (this != null) OnItemPurchased?.Invoke(indexId); });
        });
    }

    /// <summary>The grant of a paid purchase; <paramref name="onComplete"/> when it has landed.</summary>
    protected virtual void Grant(Action onComplete)
    {
        OfferGrant grant = OfferGrant.Commit(Item?.Coins ?? 0, null, Services.Analytics.Vimo.BoosterGotReason.Payment);
        if (shop == null || shop.coinsIcon == null || coinIcon == null) { grant.ReleaseAll(); onComplete(); return; }
        grant.Show(new OfferGrant.Sources(coinIcon.position, _ => coinIcon.position, coinIcon.position), shop.coinsIcon.gameObject, null, onComplete);
    }
}
