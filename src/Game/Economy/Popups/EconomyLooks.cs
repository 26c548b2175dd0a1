using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.UI.Looks;

namespace Game.Economy.Popups;

/// <summary>The pieces the economy's popups share: counters that follow a balance, icon-and-amount lines, plain labels.</summary>
public static class EconomyLooks
{
    public static string T(string term) => Terms.Translate(term);

    /// <summary>A pill with an icon and a label that follows a balance; answers the icon's rectangle (where flights land).</summary>
    public static RectTransform Counter(Transform parent, string name, Vector2 position, string icon, ListenerType kind, CurrencyType currency)
    {
        RectTransform pill = UiKit.Anchored(name, parent, new Vector2(0.5f, 1f), position, new Vector2(170, 52));
        pill.gameObject.SetActive(false);
        UiKit.Image(pill, "ui/hud_pill").raycastTarget = false;
        RectTransform iconRect = UiKit.Anchored("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(-14, 0), new Vector2(58, 58));
        UiKit.Image(iconRect, icon).raycastTarget = false;
        RectTransform textRect = UiKit.Stretch("Text", pill.transform);
        textRect.offsetMin = new Vector2(44, 6);
        textRect.offsetMax = new Vector2(-10, -4);
        Label label = Plain(UiKit.Text(textRect, string.Empty, 28, Color.White, TextAnchor.MiddleCenter, bold: true), 16);
        StatsUpdateListener listener = textRect.gameObject.AddComponent<StatsUpdateListener>();
        listener.listenerType = kind;
        listener.currencyType = currency;
        listener.amountText = label;
        pill.gameObject.SetActive(true);
        return iconRect;
    }

    /// <summary>A small box with an icon and an amount label under it; answers the box and its label.</summary>
    public static (GameObject Box, Label Text) Item(Transform parent, string name, string icon, float size = 46f)
    {
        RectTransform box = RectTransform.Create(name, parent);
        box.sizeDelta = new Vector2(size, size + 20f);
        RectTransform iconRect = UiKit.Anchored("Icon", box.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size));
        Image image = UiKit.Image(iconRect, icon);
        image.preserveAspect = true;
        image.raycastTarget = false;
        RectTransform textRect = UiKit.Anchored("Amount", box.transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size + 16f, 24f));
        Label label = Plain(UiKit.Text(textRect, "x0", 20, UiColors.Chocolate, TextAnchor.MiddleCenter, bold: true), 12);
        return (box.gameObject, label);
    }

    /// <summary>The six kinds a bundle may grant, as items under <paramref name="items"/> (which carries the component).</summary>
    public static Shop.BundleContents Contents(Transform items, float size)
    {
        var contents = items.gameObject.AddComponent<Shop.BundleContents>();
        (contents.prebooster1Box, contents.prebooster1Text) = Item(items, "PreBooster1", "ui/booster_colour_wheel", size);
        (contents.prebooster2Box, contents.prebooster2Text) = Item(items, "PreBooster2", "ui/booster_rocket_bomb", size);
        (contents.prebooster3Box, contents.prebooster3Text) = Item(items, "PreBooster3", "ui/booster_wheel_rocket", size);
        (contents.booster1Box, contents.booster1Text) = Item(items, "Booster1", "ui/booster_hammer", size);
        (contents.booster2Box, contents.booster2Text) = Item(items, "Booster2", "ui/booster_cross", size);
        (contents.unlimitedLivesBox, contents.unlimitedLivesText) = Item(items, "UnlimitedLives", "ui/icon_heart_infinite", size);
        return contents;
    }

    /// <summary>A layout group that places its children at their own sizes (neither stretched nor sized by it).</summary>
    public static T Layout<T>(GameObject go, float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup, new() => UiKit.Layout<T>(go, spacing, alignment);

    /// <summary>A label at a place of its parent.</summary>
    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false) =>
        UiKit.Text(parent, name, anchor, position, size, text, fontSize, color, bold);

    /// <summary>Auto-sized between <paramref name="minSize"/> and its size, and transparent to taps.</summary>
    public static Label Plain(Label label, float minSize) => UiKit.Plain(label, minSize);

    /// <summary>An image at a place of its parent, transparent to taps.</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite) => UiKit.Picture(parent, name, anchor, position, size, sprite);
}
