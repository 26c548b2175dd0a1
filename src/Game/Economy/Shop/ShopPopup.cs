using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Economy.Popups;
using Game.Services.Facade;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// The shop: a start page with a few bundles picked by their start-page slot, the coin packs marked for it and a
/// "more offers" button, and a second page with every bundle and every coin pack; coin packs stand two to a row.
/// Taking an offer goes through the store's purchase, then flies its contents in and closes the shop. One-time
/// bundles already taken are not offered. Fades in and out instead of sliding.
/// </summary>
public sealed class ShopPopup : Popup
{
    public int firstPageMaxBundles = 2;
    public Transform? firstScreen;
    public GameObject? secondScreen;
    public Transform? secondScreenContent;
    public ShopBundleItemBox? bundleboxTemplate;
    public ShopItemBox? coinsPackBoxTemplate;
    public GameObject? shopBoxCoinsTemplate;
    public BaseButton? moreOffersBtn;
    public List<ShopPackageImage> bundleImages = [];
    /// <summary>The shop's own coin counter: every coin flight of the shop lands here.</summary>
    public RectTransform? coinsIcon;

    private readonly List<ShopBundleItemBox> bundleItems = [];
    private readonly List<ShopItemBox> coinsPackItems = [];
    private Dictionary<string, string> bundleImagesDict = [];
    private GameObject? shopBoxCoins;
    private PopupHudState? hudState;

    public IReadOnlyList<ShopBundleItemBox> BundleItems => bundleItems;
    public IReadOnlyList<ShopItemBox> CoinsPackItems => coinsPackItems;

    /// <summary>Whether the second page is showing.</summary>
    public bool ShowsMoreOffers => secondScreen != null && secondScreen.activeSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        hudState = new PopupHudState();
        hudState.MoveInFront(this);
        if (!EconomyRun.Current.Shell.IsInLevel) hudState.HideAll();
        moreOffersBtn?.gameObject.SetActive(false);
        bundleImagesDict = bundleImages.ToDictionary(i => i.name, i => i.sprite, StringComparer.Ordinal);
    }

    protected override IEnumerator AnimateShow(Action? onComplete)
    {
        Alpha = 0f;
        Tweener.To(this, static p => p.Alpha, 1f, 0.3, static (p, v) => p.Alpha = v).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    protected override void OnFinishShowAnimAction()
    {
        base.OnFinishShowAnimAction();
        Backend.GetShop((success, lists) =>
        {
            var results = ShopResults.FromLists(lists);
            if (!success) return;
            TakenBundles.FilterTaken(results);
            StartCoroutine(Init(results));
        });
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        Tweener.To(this, static p => p.Alpha, 0f, 0.3, static (p, v) => p.Alpha = v).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        hudState?.Restore();
    }

    /// <summary>Fills the start page, then binds the more-offers button to the second page.</summary>
    public IEnumerator Init(ShopResults results)
    {
        yield return StartCoroutine(ShowItems(results, true));
        moreOffersBtn?.AddListener(BaseButton.ListenerType.OnClick, () =>
        {
            if (!ShowsMoreOffers) StartCoroutine(ShowItems(results, false));
        });
    }

    /// <summary>Fills one page, a box every 0.1 s.</summary>
    public IEnumerator ShowItems(ShopResults results, bool firstPage)
    {
        if (firstScreen == null) yield break;
        if (firstPage)
        {
            bundleItems.Clear();
            coinsPackItems.Clear();
        }
        else
        {
            secondScreen?.SetActive(true);
            firstScreen.gameObject.SetActive(false);
            shopBoxCoins = null;
        }

        int lastSlot = 0, shown = 0;
        for (int index = 0; index < results.PackageItems.Count; index++)
        {
            var bundle = results.PackageItems[index];
            ShopBundleItemBox box;
            if (firstPage)
            {
                box = Instantiate(bundleboxTemplate!, firstScreen, false);
                box.SetShop(this);
                box.Set(bundle, index);
                box.OnItemPurchased += OnBundlePurchase;
                bundleItems.Add(box);
            }
            else
            {
                box = bundleItems[index];
                box.transform.SetParent(secondScreenContent, false);
                box.transform.SetAsLastSibling();
            }
            box.gameObject.SetActive(false);
            if (firstPage && (!bundle.VisibleOnFrontpage || bundle.StartpageOrder <= lastSlot || shown >= firstPageMaxBundles))
                continue;
            box.gameObject.SetActive(true);
            lastSlot = bundle.StartpageOrder;
            shown++;
            yield return WaitForSeconds.Get(0.1f);
        }

        for (int index = 0; index < results.Items.Count; index++)
        {
            var pack = results.Items[index];
            ShopItemBox box;
            if (firstPage)
            {
                box = Instantiate(coinsPackBoxTemplate!, firstScreen, false);
                box.SetShop(this);
                box.Set(pack, index);
                box.OnItemPurchased += OnItemPurchase;
                coinsPackItems.Add(box);
            }
            else
            {
                box = coinsPackItems[index];
            }
            box.gameObject.SetActive(false);
            if (!firstPage || pack.VisibleOnFrontpage)
            {
                AddToShopBoxCoins(box.transform, true, firstPage);
                yield return WaitForSeconds.Get(0.1f);
            }
        }

        if (firstPage)
        {
            if (moreOffersBtn != null) AddToShopBoxCoins(moreOffersBtn.transform, true, true);
        }
        else
        {
            yield return WaitForSeconds.Get(0.1f);
        }
    }

    /// <summary>Puts an item into the open two-slot row, or into a new row that stays open for the next item.</summary>
    public void AddToShopBoxCoins(Transform item, bool active, bool first)
    {
        Transform row;
        if (shopBoxCoins == null)
        {
            shopBoxCoins = Instantiate(shopBoxCoinsTemplate!, first ? firstScreen : secondScreenContent, false);
            shopBoxCoins.SetActive(true);
            row = shopBoxCoins.transform;
        }
        else
        {
            row = shopBoxCoins.transform;
            shopBoxCoins = null;
        }
        item.SetParent(row, false);
        item.gameObject.SetActive(active);
    }

    /// <summary>The sprite of a bundle picture, or null when none has that name.</summary>
    public string? GetBundleSprite(string name) => bundleImagesDict.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>A coin pack's grant has landed: the shop closes.</summary>
    public void OnItemPurchase(int index) => Hide(null);

    /// <summary>A bundle's grant has landed: a one-time bundle's box goes, then the shop closes.</summary>
    public void OnBundlePurchase(int index)
    {
        if (index < bundleItems.Count && bundleItems[index].BundleItem is { OneTime: true })
            bundleItems[index].gameObject.SetActive(false);
        Hide(null);
    }

    /// <summary>The stored flag "FIRST_TIME_SHOP" (true when it holds 1); nothing in the shop depends on it.</summary>
    public static bool FirstTimeOpeningShop
    {
        get => Foundation.Settings.StoredSettings.GetIntPrefWithName(Foundation.Settings.PrefNames.FIRST_TIME_SHOP) == 1;
        set => Foundation.Settings.StoredSettings.SetIntPrefWithName(Foundation.Settings.PrefNames.FIRST_TIME_SHOP, value ? 1 : 0);
    }
}
