using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;

namespace Game.Economy.Popups;

/// <summary>A reward's picture: one sprite, or two side by side (the second on the image's first child, the pair shifted left).</summary>
public static class ProductPicture
{
    /// <summary>Shows <paramref name="first"/> (nothing when null) and, when given, <paramref name="second"/> beside it, moving the image <paramref name="shift"/> units left.</summary>
    public static void Show(Image? image, string? first, string? second, float shift)
    {
        if (image == null) return;
        image.enabled = first is not null;
        if (first is not null) image.sprite = UiKit.Sprite(first);
        var child = image.transform.childCount > 0 ? image.transform.GetChild(0).GetComponent<Image>() : null;
        if (child != null)
        {
            child.gameObject.SetActive(second is not null);
            if (second is not null) child.sprite = UiKit.Sprite(second);
        }
        if (second is not null) RectTransform.Of(image.gameObject).anchoredPosition -= new Vector2(shift, 0f);
    }

    /// <summary>The decor and picture of a reward popup: a starburst behind a product image with room for a second picture.</summary>
    public static (Starburst Burst, Image Product) Build(Transform content, float y, string burstSprite)
    {
        var top = new Vector2(0.5f, 1f);
        var burst = EconomyLooks.Picture(content, "Starburst", top, new Vector2(0f, y - 70f), new Vector2(240f, 240f), burstSprite);
        RectTransform.Of(burst.gameObject).pivot = new Vector2(0.5f, 0.5f);
        var product = EconomyLooks.Picture(content, "Product", top, new Vector2(0f, y), new Vector2(140f, 140f), "ui/booster_rocket");
        EconomyLooks.Picture(product.transform, "Second", new Vector2(1f, 0.5f), new Vector2(100f, 0f), new Vector2(140f, 140f), "ui/booster_colour_wheel")
            .gameObject.SetActive(false);
        return (burst.gameObject.AddComponent<Starburst>(), product);
    }
}
