/*
 * Assembles the suggested-offers popup in code and hands its parts to ProposedOffersPopup. The row
 * of offers starts empty; two hidden template boxes are built beside it, and the popup clones one
 * per chosen offer when it is filled. Each box carries the parts for both a coin pack and a
 * bundle, and ProposedOfferItemBox.Set shows the half that fits the offer.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy.Popups;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Shop;

/// <summary>Builds the suggested-offers popup: the description, a row of offer boxes and the shop button.</summary>
public static class ProposedOffersLook
{
    private static readonly Vector2 BoxSize = new(132f, 290f);

    public static GameObject Build()
    {
        var frame = PopupLook.Frame("ProposedOffersPopup", new Vector2(480f, 600f), closeButton: true);
        var go = frame.gameObject;
        var popup = go.AddComponent<ProposedOffersPopup>();
        popup.localizationTerm = EconomyTerms.ProposedOffersTitle;
        popup.hideOnBlockerClick = true;
        Transform content = frame.contentContainer!;
        popup.descriptionTxt = EconomyLooks.Text(content, "Description", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(400f, 70f), "", 26f, UiColors.Chocolate);

        // Wide enough for the popup's default limits of two coin packs and one bundle: 3 boxes of
        // 132 plus 2 gaps of 8 make 412. Raising those limits or BoxSize needs a wider row.
        var items = UiKit.Anchored("Items", content, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(412f, BoxSize.Y + 20f));
        EconomyLooks.Layout<HorizontalLayoutGroup>(items.gameObject, 8f, TextAnchor.UpperCenter);
        popup.itemsContainer = items.transform;

        // Kept outside the items row, because the popup's OnCreate destroys every child of that
        // row. The inactive parent hides the templates; a clone shows once it is placed under the
        // row.
        var templates = RectTransform.Create("Templates", go.transform);
        templates.gameObject.SetActive(false);
        popup.coinsPackBoxTemplate = Box(templates.transform, "CoinPackOffer");
        popup.bundleBoxTemplate = Box(templates.transform, "BundleOffer");

        var buttons = PopupLook.ButtonRow(frame, 76f);
        popup.shopBtn = PopupLook.RowButton(buttons.transform, "Shop", ButtonColor.Blue, EconomyLooks.T(EconomyTerms.ShopTitle), 220f);
        return PopupLook.Finish(frame, popup);
    }

    /// <summary>
    /// Both templates come from here and differ only in name, so a change to the layout reaches
    /// coin packs and bundles alike.
    /// </summary>
    private static ProposedOfferItemBox Box(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.sizeDelta = BoxSize;
        UiKit.Image(rect, "ui/panel", UiColors.CreamDeep);
        var box = rect.gameObject.AddComponent<ProposedOfferItemBox>();
        var top = new Vector2(0.5f, 1f);

        box.coinPackImg = EconomyLooks.Picture(rect.transform, "CoinPack", top, new Vector2(0f, -40f), new Vector2(84f, 84f), "ui/icon_coin").gameObject;
        var items = UiKit.Anchored("BundleItems", rect.transform, top, new Vector2(0f, -38f), new Vector2(120f, 120f));
        var grid = items.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 x 38 + 2 x 2 = 118 of the 120 width, so the five
        // boosters and the lives fit in two rows, also 118 high.
        grid.cellSize = new Vector2(38f, 58f);
        grid.spacing = new Vector2(2f, 2f);
        grid.childAlignment = TextAnchor.UpperCenter;
        box.bundleItems = items.gameObject;
        box.contents = EconomyLooks.Contents(items.transform, 34f);
        box.shinyStars = EconomyLooks.Picture(rect.transform, "ShinyStars", top, new Vector2(44f, -20f), new Vector2(34f, 34f), "ui/shiny_star").gameObject;

        var coins = UiKit.Anchored("Coins", rect.transform, top, new Vector2(0f, -168f), new Vector2(124f, 40f));
        // Besides being a picture, this is where the bought coins start their flight.
        box.coinsIcon = EconomyLooks.Picture(coins.transform, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), "ui/icon_coin").transform;
        box.coinsText = EconomyLooks.Text(coins.transform, "Amount", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90f, 36f), "0", 26f, UiColors.Chocolate, bold: true);

        var ribbon = UiKit.Anchored("Ribbon", rect.transform, top, new Vector2(0f, 14f), new Vector2(136f, 34f));
        box.ribbon = UiKit.Image(ribbon, "ui/button_green");
        // The ribbon is decoration and must not catch presses meant for what lies beneath it.
        box.ribbon.raycastTarget = false;
        box.ribbonText = EconomyLooks.Text(ribbon.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(126f, 26f), "", 16f, Color.White, bold: true);

        box.buyBtn = ButtonLook.Create(rect.transform, "Buy", new Vector2(116f, 58f), ButtonColor.Green, EconomyLooks.T(EconomyTerms.Buy), 24f);
        var buy = RectTransform.Of(box.buyBtn.gameObject);
        // Anchors and pivot share the bottom centre, so the offset below puts the button's lower
        // edge 12 above the box's.
        buy.anchorMin = buy.anchorMax = buy.pivot = new Vector2(0.5f, 0f);
        buy.anchoredPosition = new Vector2(0f, 12f);
        return box;
    }
}
