using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Services.Analytics;

namespace Game.Economy.Shop;

/// <summary>
/// One bundle of the shop: title, picture, coins, a count per granted booster, unlimited-lives hours and a ribbon
/// for the most popular or best-value bundle. A paid purchase flies the coins into the shop's counter and the items
/// to the shop's close button; a one-time bundle is recorded as taken before anything flies.
/// </summary>
public sealed class ShopBundleItemBox : ShopItemBox
{
    public Label? packNameText;
    public Image? packImg;
    public BundleContents? contents;
    public Image? NameBannerImage;
    public GameObject? ribbon;
    /// <summary>Banner sprites: plain, most popular, best value.</summary>
    public string[] nameBannerSprites = [];
    /// <summary>Title colours in the same order (the font materials of the look).</summary>
    public Engine.Math.Color[] packNameTextMaterials = [];

    public ShopItemPackageResult? BundleItem { get; private set; }

    public void Set(ShopItemPackageResult bundle, int indexId)
    {
        BundleItem = bundle;
        this.indexId = indexId;
        if (packNameText != null) packNameText.text = Terms.Translate(bundle.LocTermName);
        if (packImg != null)
        {
            string? sprite = shop != null ? shop.GetBundleSprite(bundle.Image) : null;
            packImg.sprite = sprite is null ? null : UI.Looks.UiKit.Sprite(sprite);
            packImg.enabled = sprite is not null;
        }
        if (coinsText != null) coinsText.text = Terms.PrettyNumber(bundle.CoinsAmount);
        coinsBox?.SetActive(bundle.CoinsAmount > 0);
        contents?.Show(bundle);
        BindBuy();
        int banner = bundle.MostPopular ? 1 : bundle.MostValueable ? 2 : 0;
        ribbon?.SetActive(banner != 0);
        if (banner != 0 && ribbonText != null)
            ribbonText.text = Terms.Translate(banner == 1 ? StringRepo.LocTerms.MostPopular : StringRepo.LocTerms.BestValue);
        if (NameBannerImage != null && banner < nameBannerSprites.Length) NameBannerImage.sprite = UI.Looks.UiKit.Sprite(nameBannerSprites[banner]);
        if (packNameText != null && banner < packNameTextMaterials.Length) packNameText.color = packNameTextMaterials[banner];
    }

    protected override string OfferName => BundleItem is { } b ? Terms.Translate(b.LocTermName) : string.Empty;

    protected override void Grant(Action onComplete)
    {
        if (BundleItem is not { } bundle) { onComplete(); return; }
        // The bundle is marked taken in the same save as its goods: a restart can neither bring it back nor lose it.
        OfferGrant grant = OfferGrant.Commit(bundle.CoinsAmount, bundle, Vimo.BoosterGotReason.Payment, () =>
        {
            if (bundle.LocTermName.Contains("StarterPack", StringComparison.Ordinal))
                StoredSettings.SetBoolPrefWithName(PrefNames.GOT_STARTER_PACK, true);
            TakenBundles.Take(bundle);
        });
        if (shop == null || shop.coinsIcon == null || coinIcon == null) { grant.ReleaseAll(); onComplete(); return; }
        var from = contents != null ? contents.Sources(coinIcon.position) : new OfferGrant.Sources(coinIcon.position, _ => coinIcon.position, coinIcon.position);
        GameObject itemsTo = shop.hideButton != null ? shop.hideButton.gameObject : shop.coinsIcon.gameObject;
        grant.Show(from, shop.coinsIcon.gameObject, itemsTo, onComplete);
    }
}
