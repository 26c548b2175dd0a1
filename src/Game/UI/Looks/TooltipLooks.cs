using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Shine;
using Game.UI.Tooltips;

namespace Game.UI.Looks;

/// <summary>Builds the tooltip kinds (registered as popup assets under the tooltip repository's keys), the
/// tooltip message box and a scene's tooltip layer.</summary>
public static class TooltipLooks
{
    /// <summary>The tooltip layer's sorting order: above the popups.</summary>
    public const int LayerOrder = 110;

    /// <summary>A scene's tooltip layer under <paramref name="parent"/>.</summary>
    public static TooltipManager Layer(Transform? parent)
    {
        var canvas = UiKit.Canvas("TooltipLayer", LayerOrder, parent);
        return canvas.gameObject.AddComponent<TooltipManager>();
    }

    /// <summary>A floating text on a dark pill.</summary>
    public static GameObject Text()
    {
        var (go, rect) = Root("TextTooltip", new Vector2(300f, 64f));
        UiKit.Image(UiKit.Stretch("Back", rect.transform), "ui/hud_pill", Color.White.WithAlpha(0.92f));
        var labelRect = UiKit.Stretch("Text", rect.transform);
        labelRect.offsetMin = new Vector2(18f, 6f);
        labelRect.offsetMax = new Vector2(-18f, -6f);
        var label = Label(labelRect, 26f, Color.White);
        var tooltip = go.AddComponent<TextTooltip>();
        tooltip.text = label;
        return Finish(go);
    }

    /// <summary>The small speech bubble (room buttons, trophies).</summary>
    public static GameObject SmallBubble() => Bubble("SmallBubbleTooltip", new Vector2(240f, 90f), 22f);

    /// <summary>The large speech bubble (booster buttons).</summary>
    public static GameObject LargeBubble() => Bubble("BubbleTooltip", new Vector2(340f, 140f), 26f);

    /// <summary>A message box template for <see cref="Popups.PopupManager.ShowTooltipMsgBox"/>; inactive, so it is a template only.</summary>
    public static TooltipMsgBox MsgBox()
    {
        var (go, rect) = Root("TooltipMsgBox", new Vector2(360f, 120f));
        UiKit.Image(UiKit.Stretch("Back", rect.transform), "ui/panel");
        var labelRect = UiKit.Stretch("Text", rect.transform);
        labelRect.offsetMin = new Vector2(24f, 16f);
        labelRect.offsetMax = new Vector2(-24f, -16f);
        var box = go.AddComponent<TooltipMsgBox>();
        box.msgText = Label(labelRect, 24f, UiColors.Chocolate);
        return box;
    }

    private static GameObject Bubble(string name, Vector2 size, float fontSize)
    {
        var (go, rect) = Root(name, size);
        var tooltip = go.AddComponent<BubbleTooltip>();
        tooltip.topPointer = Pointer(rect, "Top", new Vector2(0.5f, 1f));
        tooltip.rightPointer = Pointer(rect, "Right", new Vector2(1f, 0.5f));
        tooltip.bottomPointer = Pointer(rect, "Bottom", new Vector2(0.5f, 0f));
        tooltip.leftPointer = Pointer(rect, "Left", new Vector2(0f, 0.5f));
        UiKit.Image(UiKit.Stretch("Back", rect.transform), "ui/panel");
        var labelRect = UiKit.Stretch("Text", rect.transform);
        labelRect.offsetMin = new Vector2(20f, 14f);
        labelRect.offsetMax = new Vector2(-20f, -14f);
        tooltip.messegeTxt = Label(labelRect, fontSize, UiColors.Chocolate);
        var star = UiKit.Anchored("Star", rect.transform, new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(34f, 34f));
        UiKit.Image(star, "ui/shiny_star").raycastTarget = false;
        star.gameObject.AddComponent<UIShinyStar>();
        return Finish(go);
    }

    // A cream diamond half outside the bubble's edge, drawn under the body so only its tip shows.
    private static RectTransform Pointer(RectTransform bubble, string side, Vector2 anchor)
    {
        var pointer = UiKit.Anchored(side + "Pointer", bubble.transform, anchor, Vector2.Zero, new Vector2(30f, 30f));
        pointer.pivot = new Vector2(0.5f, 0.5f);
        pointer.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiKit.Image(pointer, "ui/blocker", UiColors.Cream);
        pointer.gameObject.SetActive(false);
        return pointer;
    }

    private static (GameObject go, RectTransform rect) Root(string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var rect = RectTransform.Of(go);
        rect.sizeDelta = size;
        return (go, rect);
    }

    private static Label Label(RectTransform rect, float size, Color color)
    {
        var label = UiKit.Text(rect, "", size, color, TextAnchor.MiddleCenter, bold: true);
        label.enableAutoSizing = true;
        label.fontSizeMin = 12f;
        label.fontSizeMax = size;
        label.raycastTarget = false;
        return label;
    }

    private static GameObject Finish(GameObject go)
    {
        go.SetActive(true);
        return go;
    }
}
