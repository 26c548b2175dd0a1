using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.UI.Looks;

/// <summary>
/// The popups' shared frame: a cream panel with a ribbon header carrying the title, an optional close button on
/// the corner and a content area. The root starts inactive so the popup component added to it is created once
/// its fields are set; <see cref="Finish"/> activates it.
/// </summary>
public static class PopupLook
{
    /// <summary>The frame of a popup of that size; the root is inactive.</summary>
    public static PopupTemplate Frame(string name, Vector2 size, bool closeButton)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var root = RectTransform.Of(go);
        root.sizeDelta = size;
        UiKit.Image(UiKit.Stretch("Panel", root.transform), "ui/panel");

        var frame = go.AddComponent<PopupTemplate>();
        frame.bannerType = BannerType.Basic;
        var header = UiKit.Anchored("Header", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(MathF.Min(size.X - 20f, 400f), 100f));
        UiKit.Image(header, "ui/panel_header");
        frame.basicBanner = header.gameObject;
        var titleRect = UiKit.Stretch("Title", header.transform);
        titleRect.offsetMin = new Vector2(70f, 30f);
        titleRect.offsetMax = new Vector2(-70f, -16f);
        var title = UiKit.Text(titleRect, "", 34f, Color.White, TextAnchor.MiddleCenter, bold: true);
        title.enableAutoSizing = true;
        title.fontSizeMin = 18f;
        title.fontSizeMax = 34f;
        frame.basicBannerTitle = title;

        frame.showCloseBtn = closeButton;
        if (closeButton)
        {
            var close = UiKit.Anchored("Close", root.transform, new Vector2(1f, 1f), new Vector2(22f, 22f), new Vector2(64f, 64f));
            frame.closeBtn = ButtonLook.Build(close, ButtonColor.Red, "", 24f, ButtonTemplate.Shape.Custom);
            frame.closeBtn.ButtonTemplate!.FaceImageComponent!.sprite = UiKit.Sprite("ui/button_close");
        }

        var content = UiKit.Stretch("Content", root.transform);
        content.offsetMin = new Vector2(34f, 30f);
        content.offsetMax = new Vector2(-34f, -66f);
        frame.contentContainer = content.transform;
        return frame;
    }

    /// <summary>A message label at the top of the content area, <paramref name="height"/> high.</summary>
    public static Label Message(PopupTemplate frame, string text, float height)
    {
        var rect = UiKit.Anchored("Message", frame.contentContainer!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.sizeDelta = new Vector2(0f, height);
        var label = UiKit.Text(rect, text, 28f, UiColors.Chocolate);
        label.enableAutoSizing = true;
        label.fontSizeMin = 16f;
        label.fontSizeMax = 28f;
        return label;
    }

    /// <summary>A row of buttons along the bottom of the content area, laid out from the left in child order.</summary>
    public static RectTransform ButtonRow(PopupTemplate frame, float height = 84f)
    {
        var row = UiKit.Anchored("Buttons", frame.contentContainer!, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, height));
        row.anchorMin = Vector2.Zero;
        row.anchorMax = new Vector2(1f, 0f);
        row.sizeDelta = new Vector2(0f, height);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>A button of the row.</summary>
    public static BaseButton RowButton(Transform row, string name, ButtonColor color, string text, float width = 170f) =>
        ButtonLook.Create(row, name, new Vector2(width, 80f), color, text);

    /// <summary>Sets the product popup's resting place to where the frame stands and activates it (its popup component is created now).</summary>
    public static GameObject Finish(PopupTemplate frame, ZVPopup popup)
    {
        popup.popupTemplateObj = frame.gameObject;
        popup.initPos = RectTransform.Of(frame.gameObject).anchoredPosition;
        frame.gameObject.SetActive(true);
        return frame.gameObject;
    }
}
