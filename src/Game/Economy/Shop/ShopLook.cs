/*
 * Assembles the shop popup's object tree in code and hands its parts to ShopPopup and the box
 * components through their public fields. Build is the entry point: it makes the frame, the
 * counter and both pages, then calls BundleBox, PackBox and Row for the templates that ShopPopup
 * copies when it fills a page. Placeholder texts and pictures set here are overwritten when a
 * copied box's Set runs. The sizes are shared, so a pack and the more-offers button fit the same
 * row slot.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy.Popups;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Shop;

/// <summary>
/// Builds the shop popup: the frame with the shop's coin counter on top, the start page, the scrolling more-offers
/// page, and the hidden templates of a bundle box, a coin-pack box and a two-slot row.
/// </summary>
public static class ShopLook
{
    /// <summary>
    /// Width of a bundle card and of a two-slot row: two packs of 214 plus the row's spacing of 12
    /// make 440, so a change to one of these needs the others adjusted.
    /// </summary>
    private const float Width = 440f;
    private static readonly Vector2 PackSize = new(214f, 150f);

    /// <summary>The pictures of the shipped bundles by the names their "image" uses.</summary>
    public static readonly (string Name, string Sprite)[] BundlePictures =
    [
        ("image_bundle_starter", "ui/icon_gift"),
        ("image_bundle_1", "ui/booster_rocket"), ("image_bundle_2", "ui/booster_bomb"), ("image_bundle_3", "ui/booster_colour_wheel"),
        ("image_bundle_4", "ui/booster_hammer"), ("image_bundle_5", "ui/booster_cross"), ("image_bundle_6", "ui/icon_trophy"),
    ];

    public static GameObject Build()
    {
        var frame = PopupLook.Frame("ShopPopup", new Vector2(500f, 880f), closeButton: true);
        var go = frame.gameObject;
        var popup = go.AddComponent<ShopPopup>();
        popup.popupTemplateObj = go;
        popup.localizationTerm = EconomyTerms.ShopTitle;
        popup.hideOnBlockerClick = true;
        Transform content = frame.contentContainer!;

        // Coin flights of the boxes land here; without it a paid grant is released at once, with
        // no flight.
        popup.coinsIcon = EconomyLooks.Counter(content, "Coins", new Vector2(0f, -4f), "ui/icon_coin", ListenerType.Currency, CurrencyType.Coins);
        var body = UiKit.Stretch("Body", content);
        body.offsetMax = new Vector2(0f, -66f);

        var first = UiKit.Stretch("FirstScreen", body.transform);
        Column(first.gameObject, 10f);
        popup.firstScreen = first.transform;

        var second = UiKit.Stretch("SecondScreen", body.transform);
        // The mask needs a graphic for its shape; alpha 0.01 keeps that graphic practically
        // invisible.
        second.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0.01f);
        second.gameObject.AddComponent<Mask>();
        var scroll = second.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var list = RectTransform.Create("Content", second.transform);
        // Anchored across the top edge with a top pivot and no extra size, the list takes the
        // page's width and grows downward as boxes are added.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = Vector2.One;
        list.pivot = new Vector2(0.5f, 1f);
        list.sizeDelta = Vector2.Zero;
        Column(list.gameObject, 10f);
        // Replaces the padding Column has just set: the top grows from 4 to 24, because a bundle's
        // name banner is raised 16 above its card and the mask would cut it off on the first one.
        list.GetComponent<VerticalLayoutGroup>()!.padding = new RectOffset(0, 0, 24, 12);
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = list;
        popup.secondScreen = second.gameObject;
        popup.secondScreenContent = list.transform;
        // ShowsMoreOffers reads this active state, so the page must start hidden or the
        // more-offers click would do nothing.
        second.gameObject.SetActive(false);

        var templates = RectTransform.Create("Templates", go.transform);
        // Hiding the parent keeps the templates out of sight while they stay active themselves;
        // ShopPopup copies them into a page, outside this parent.
        templates.gameObject.SetActive(false);
        popup.bundleboxTemplate = BundleBox(templates.transform);
        popup.coinsPackBoxTemplate = PackBox(templates.transform);
        popup.shopBoxCoinsTemplate = Row(templates.transform);
        // Not a template: this one button is moved by ShowItems into the open row after the start
        // page's packs, or into a new row when their number is even.
        popup.moreOffersBtn = ButtonLook.Create(first.transform, "MoreOffers", PackSize, ButtonColor.Blue, EconomyLooks.T(EconomyTerms.MoreOffers), 30f);
        // ShopPopup.OnCreate turns this list into a dictionary, so it must be filled before that
        // runs, and a repeated name would throw.
        foreach (var (name, sprite) in BundlePictures)
            popup.bundleImages.Add(new ShopPackageImage { name = name, sprite = sprite });

        go.SetActive(true);
        return go;
    }

    private static void Column(GameObject go, float spacing) =>
        EconomyLooks.Layout<VerticalLayoutGroup>(go, spacing, TextAnchor.UpperCenter).padding = new RectOffset(0, 0, 4, 8);

    /// <summary>
    /// The row itself does not limit its slots; ShopPopup.AddToShopBoxCoins closes it after the
    /// second item.
    /// </summary>
    private static GameObject Row(Transform parent)
    {
        var row = RectTransform.Create("CoinsRow", parent);
        row.sizeDelta = new Vector2(Width, PackSize.Y);
        EconomyLooks.Layout<HorizontalLayoutGroup>(row.gameObject, 12f, TextAnchor.MiddleCenter);
        row.gameObject.AddComponent<ShopBoxCoins>();
        return row.gameObject;
    }

    private static ShopItemBox PackBox(Transform parent)
    {
        var rect = RectTransform.Create("CoinPack", parent);
        rect.sizeDelta = PackSize;
        UiKit.Image(rect, "ui/panel", UiColors.CreamDeep);
        var box = rect.gameObject.AddComponent<ShopItemBox>();
        var coins = UiKit.Anchored("CoinsBox", rect.transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(200f, 84f));
        box.coinsBox = coins.gameObject;
        // Coins of a paid pack fly from this icon's position.
        box.coinIcon = EconomyLooks.Picture(coins.transform, "Icon", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(52f, 52f), "ui/icon_coin").transform;
        box.coinsText = EconomyLooks.Text(coins.transform, "Amount", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(196f, 34f), "0", 30f, UiColors.Chocolate, bold: true);
        box.buyBtn = ButtonLook.Create(rect.transform, "Buy", new Vector2(150f, 56f), ButtonColor.Green, EconomyLooks.T(EconomyTerms.Buy), 26f);
        RectTransform.Of(box.buyBtn.gameObject).anchoredPosition = new Vector2(0f, -40f);
        return box;
    }

    private static ShopBundleItemBox BundleBox(Transform parent)
    {
        var rect = RectTransform.Create("Bundle", parent);
        rect.sizeDelta = new Vector2(Width, 176f);
        UiKit.Image(rect, "ui/panel", UiColors.CreamDeep);
        var box = rect.gameObject.AddComponent<ShopBundleItemBox>();
        // ShopBundleItemBox.Set picks by index: 0 plain, 1 most popular, 2 best value. A bundle
        // with both marks gets 1, the orange banner.
        box.nameBannerSprites = ["ui/panel_header", "ui/button_orange", "ui/button_red"];
        // Same indexes as the banner sprites; a missing entry would leave the title's colour
        // unchanged.
        box.packNameTextMaterials = [Color.White, Color.White, Color.White];

        var banner = UiKit.Anchored("NameBanner", rect.transform, new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(300f, 54f));
        box.NameBannerImage = UiKit.Image(banner, "ui/panel_header");
        box.NameBannerImage.raycastTarget = false;
        box.packNameText = EconomyLooks.Text(banner.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(250f, 36f), "", 24f, Color.White, bold: true);

        // The tag sits inside the card's top-left corner, its words inside the tag.
        box.ribbon = UiKit.Anchored("Ribbon", rect.transform, new Vector2(0f, 1f), new Vector2(10f, -34f), new Vector2(156f, 32f)).gameObject;
        // With the pivot at the left middle, the position (10, -34) is the middle of the tag's
        // left edge, so the 32-high tag spans 18 to 50 below the card's top.
        RectTransform.Of(box.ribbon).pivot = new Vector2(0f, 0.5f);
        UiKit.Image(RectTransform.Of(box.ribbon), "ui/button_red").raycastTarget = false;
        box.ribbonText = EconomyLooks.Text(box.ribbon.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(136f, 24f), "", 16f, Color.White, bold: true);

        // The gift is only a placeholder: Set swaps in the bundle's picture, or disables the image
        // when the shop has none by that name.
        box.packImg = EconomyLooks.Picture(rect.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(14f, -14f), new Vector2(92f, 92f), "ui/icon_gift");

        var coins = UiKit.Anchored("CoinsBox", rect.transform, new Vector2(0f, 1f), new Vector2(118f, -52f), new Vector2(180f, 44f));
        box.coinsBox = coins.gameObject;
        box.coinIcon = EconomyLooks.Picture(coins.transform, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), "ui/icon_coin").transform;
        box.coinsText = EconomyLooks.Text(coins.transform, "Amount", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(130f, 40f), "0", 30f, UiColors.Chocolate, bold: true);
        // Left alignment keeps the amount next to the coin icon, however many digits it has.
        box.coinsText.alignment = TextAnchor.MiddleLeft;

        var items = UiKit.Anchored("Items", rect.transform, new Vector2(0f, 0f), new Vector2(112f, 10f), new Vector2(200f, 66f));
        EconomyLooks.Layout<HorizontalLayoutGroup>(items.gameObject, 2f, TextAnchor.MiddleLeft);
        // Shows the bundle's items and also supplies the start points of their flights when the
        // grant is shown.
        box.contents = EconomyLooks.Contents(items.transform, 36f);

        box.buyBtn = ButtonLook.Create(rect.transform, "Buy", new Vector2(112f, 64f), ButtonColor.Green, EconomyLooks.T(EconomyTerms.Buy), 26f);
        var buy = RectTransform.Of(box.buyBtn.gameObject);
        // Anchors and pivot share the card's right middle, so the offset below puts the button's
        // right edge 12 inside the card and its centre 14 under the middle.
        buy.anchorMin = buy.anchorMax = buy.pivot = new Vector2(1f, 0.5f);
        buy.anchoredPosition = new Vector2(-12f, -14f);
        return box;
    }
}
