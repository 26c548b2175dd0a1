using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Hud;
using Game.UI.SafeArea;

namespace Game.UI.Looks;

/// <summary>
/// Builds the parts of a HUD: its layer (a canvas whose content is fitted to the safe area) and the currency
/// counters (a dark pill with the balance's icon, its amount and a round plus button). Add the HUD component to
/// the layer's object last, once its elements are built, so it collects them.
/// </summary>
public static class HudLook
{
    /// <summary>Units a top-bar element slides up to hide.</summary>
    public const float HideOffset = 220f;

    /// <summary>A HUD layer under <paramref name="parent"/> and its safe-area container; the layer's object starts inactive.</summary>
    public static (GameObject layer, RectTransform content) Layer(string name, int sortingOrder, Transform? parent)
    {
        var canvas = UiKit.Canvas(name, sortingOrder, parent);
        canvas.gameObject.SetActive(false);
        var content = UiKit.Stretch("SafeArea", canvas.transform);
        content.gameObject.AddComponent<SafeAreaComponent>();
        return (canvas.gameObject, content);
    }

    /// <summary>A counter anchored to the top edge at <paramref name="x"/> from the centre, hidden above the screen.</summary>
    public static HUDCurrency Currency(Transform parent, string name, string iconSprite, float x, string amount)
    {
        var rect = UiKit.Anchored(name, parent, new Vector2(0.5f, 1f), new Vector2(x, -18f), new Vector2(150f, 56f));
        rect.pivot = new Vector2(0.5f, 1f);
        UiKit.Image(UiKit.Stretch("Pill", rect.transform), "ui/hud_pill", Color.White.WithAlpha(0.92f));
        var iconRect = UiKit.Anchored("Icon", rect.transform, new Vector2(0f, 0.5f), new Vector2(-10f, 2f), new Vector2(62f, 62f));
        iconRect.pivot = new Vector2(0f, 0.5f);
        var icon = UiKit.Image(iconRect, iconSprite);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var textRect = UiKit.Stretch("Amount", rect.transform);
        textRect.offsetMin = new Vector2(52f, 4f);
        textRect.offsetMax = new Vector2(-40f, -4f);
        var text = UiKit.Text(textRect, amount, 26f, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.enableAutoSizing = true;
        text.fontSizeMin = 14f;
        text.fontSizeMax = 26f;
        text.raycastTarget = false;
        var plusRect = UiKit.Anchored("Plus", rect.transform, new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(46f, 46f));
        plusRect.pivot = new Vector2(1f, 0.5f);
        var plus = ButtonLook.Build(plusRect, ButtonColor.Green, "", 20f, ButtonTemplate.Shape.Circular, "ui/icon_plus");

        var currency = rect.gameObject.AddComponent<HUDCurrency>();
        currency.icon = icon;
        currency.text = text;
        currency.button = plus;
        currency.hiddenPosOffset = new Vector3(0f, HideOffset, 0f);
        return currency;
    }

    /// <summary>A round icon button as a top-bar element in a corner (anchor x 0 or 1), hidden above the screen.</summary>
    public static HUDElement CornerButton(Transform parent, string name, string iconSprite, float anchorX, ButtonColor color)
    {
        var rect = UiKit.Anchored(name, parent, new Vector2(anchorX, 1f), new Vector2(anchorX < 0.5f ? 14f : -14f, -12f), new Vector2(68f, 68f));
        ButtonLook.Build(rect, color, "", 20f, ButtonTemplate.Shape.Circular, iconSprite);
        var element = rect.gameObject.AddComponent<HUDElement>();
        element.hiddenPosOffset = new Vector3(0f, HideOffset, 0f);
        return element;
    }
}
