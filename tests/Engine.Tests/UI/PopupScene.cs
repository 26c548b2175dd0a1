/*
 * Builds a complete popup over a room picture, using most kinds of UI element together, and hands
 * back the pieces a caller wants to inspect or drive. Build creates a background canvas and a
 * popup canvas above it, then fills the panel from top to bottom, leaving the scroll list to List.
 * Small helpers create each rect under its parent and set its anchors, while Build and List add
 * the images, labels and layout components. Creation order matters, because later siblings are
 * drawn over earlier ones. Sprites come from the default manifest by path.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A popup-like test scene: a room behind a dimmed blocker, and a sliced panel with a header, an icon, a
/// message with colour tags, a row of stars in a layout group, a fill bar, a scroll list in a mask and a button.
/// Built for a 540 x 960 reference resolution with the Expand match mode. Used headless by the tests and
/// rendered to PNG by the screenshot tool in .shots/.
/// </summary>
public static class PopupScene
{
    public static readonly Color Ink = Color.FromBytes(0x2A, 0x16, 0x0D);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF5, 0xE1);
    public static readonly Color Saffron = Color.FromBytes(0xF9, 0xBE, 0x2C);

    /// <summary>
    /// The first tag repeats the bytes of Saffron as text, because a constant string cannot be
    /// built from a Color. Change the two together.
    /// </summary>
    public const string Message = "Collect <color=#F9BE2CFF><b>120</b></color> coins and <color=#5DB443FF>3 stars</color> today!";
    /// <summary>
    /// Ten rows need 10 x 56 + 9 x 8 + 20 = 652 units of height against a viewport of 200, so the
    /// list has about 452 units to scroll. With three rows or fewer, nothing would overflow.
    /// </summary>
    public const int RowCount = 10;

    /// <summary>
    /// References to what Build made, so that callers need not search the hierarchy by name.
    /// </summary>
    public sealed record Parts(
        Canvas Background, Canvas Popup, Image Blocker, Image Panel, Label Title, Image Icon, Label Message,
        HorizontalLayoutGroup Stars, Image Fill, ScrollRect Scroll, RectTransform Content, Button Button, Label ButtonLabel);

    public static Parts Build()
    {
        var sprites = SpriteManifest.Default;

        var background = ScaledCanvas("SceneCanvas", 0);
        var room = Stretch("Room", background.transform).gameObject.AddComponent<Image>();
        room.sprite = sprites.Get("screens/room_restaurant_restored");

        var popup = ScaledCanvas("PopupCanvas", 10);
        // Stretched over the whole popup canvas, so it dims the room on the canvas below at any
        // screen shape. It is created before the panel and therefore stays behind it.
        var blocker = Stretch("Blocker", popup.transform).gameObject.AddComponent<Image>();
        blocker.sprite = sprites.Get("ui/blocker");
        blocker.color = Color.Black.WithAlpha(0.55f);

        // At the reference size this leaves 35 units free on either side. The offsets of the
        // children below are tuned to the height of 730.
        var panel = Centered("Panel", popup.transform, new Vector2(0, -20), new Vector2(470, 730)).gameObject.AddComponent<Image>();
        panel.sprite = sprites.Get("ui/panel");
        panel.type = ImageType.Sliced;

        // Anchored to the panel's top edge and raised by 20, so the header sticks out above the
        // panel and covers its first 80 units.
        var header = Anchored("Header", panel.transform, new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(400, 100)).gameObject.AddComponent<Image>();
        header.sprite = sprites.Get("ui/panel_header");
        header.type = ImageType.Sliced;
        var title = Text(Stretch("Title", header.transform), "Daily <color=#F9BE2CFF>Reward</color>", 38, Color.White, TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        // Offsets are measured from the parent's edges, so the upper ones are negative to go
        // inwards. The title gets 360 x 72 of the 400 x 100 header.
        title.rectTransform.offsetMin = new Vector2(20, 18);
        title.rectTransform.offsetMax = new Vector2(-20, -10);

        var icon = Anchored("Icon", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(104, 104)).gameObject.AddComponent<Image>();
        icon.sprite = sprites.Get("ui/icon_gift");
        icon.preserveAspect = true;

        var message = Text(Anchored("Message", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(400, 80)),
            Message, 30, Ink, TextAnchor.MiddleCenter);
        // The label may shrink from 30 down to 16 to keep the message inside its 400 x 80 box.
        message.enableAutoSizing = true;
        message.fontSizeMin = 16;
        message.fontSizeMax = 30;

        var starsRect = Anchored("Stars", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -256), new Vector2(300, 60));
        var stars = starsRect.gameObject.AddComponent<HorizontalLayoutGroup>();
        stars.spacing = 14;
        stars.childAlignment = TextAnchor.MiddleCenter;
        // With size control off, the group keeps each star's own 56 x 56 and only positions it.
        // Three stars and two gaps take 196 of the 300 units, centred.
        stars.childControlWidth = stars.childControlHeight = false;
        stars.childForceExpandWidth = stars.childForceExpandHeight = false;
        for (int i = 0; i < 3; i++)
        {
            var star = RectTransform.Create("Star" + i, starsRect.transform);
            star.sizeDelta = new Vector2(56, 56);
            star.gameObject.AddComponent<Image>().sprite = sprites.Get(i < 2 ? "ui/icon_star" : "ui/icon_star_empty");
        }

        var frame = Anchored("FillFrame", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -326), new Vector2(360, 44)).gameObject.AddComponent<Image>();
        frame.sprite = sprites.Get("ui/progress_frame");
        frame.type = ImageType.Sliced;
        var fillRect = Stretch("Fill", frame.transform);
        // Set after Stretch, which zeroes the offsets. The 8-unit inset leaves a 344 x 28 bar
        // inside the frame, of which 0.6, about 206 units, is shown.
        fillRect.offsetMin = new Vector2(8, 8);
        fillRect.offsetMax = new Vector2(-8, -8);
        var fill = fillRect.gameObject.AddComponent<Image>();
        fill.sprite = sprites.Get("ui/progress_fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.6f;

        var (scroll, content) = List(panel.transform, sprites);

        // A tilted badge on the panel's corner: rotated sliced image and text.
        var badge = Anchored("Badge", panel.transform, new Vector2(1, 1), new Vector2(-44, -84), new Vector2(110, 46));
        // Anchored put the pivot on the corner. Moving it to the middle makes the same position
        // place the badge's centre, and the tilt turns around that centre. The badge reaches past
        // the panel's right edge, since half its width is 55 and its centre only 44 inside.
        badge.pivot = new Vector2(0.5f, 0.5f);
        badge.localEulerAngles = new Vector3(0, 0, -18);
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.sprite = sprites.Get("ui/hud_pill");
        badgeImage.type = ImageType.Sliced;
        badgeImage.color = Color.FromBytes(0xE8, 0x4A, 0x35);
        var badgeLabel = Text(Stretch("Label", badge.transform), "NEW!", 26, Color.White, TextAnchor.MiddleCenter);
        badgeLabel.fontStyle = FontStyle.Bold;

        var buttonImage = Anchored("Button", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 96)).gameObject.AddComponent<Image>();
        buttonImage.sprite = sprites.Get("ui/button_green");
        buttonImage.type = ImageType.Sliced;
        var button = buttonImage.gameObject.AddComponent<Button>();
        var buttonLabel = Text(Stretch("Label", buttonImage.transform), "Claim", 40, Color.White, TextAnchor.MiddleCenter);
        buttonLabel.fontStyle = FontStyle.Bold;
        // Lifting the lower edge by 10 moves the centred text up by 5.
        buttonLabel.rectTransform.offsetMin = new Vector2(0, 10);

        return new Parts(background, popup, blocker, panel, title, icon, message, stars, fill, scroll, content, button, buttonLabel);
    }

    /// <summary>
    /// Builds the scrolling part: a masked viewport, a content rect as tall as its rows, and
    /// RowCount rows in a column. The viewport ends 20 units above the button and starts 14 below
    /// the fill frame.
    /// </summary>
    private static (ScrollRect, RectTransform) List(Transform panel, SpriteManifest sprites)
    {
        var viewportRect = Anchored("Viewport", panel, new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(400, 200));
        var viewport = viewportRect.gameObject.AddComponent<Image>();
        viewport.color = Color.FromBytes(0xF6, 0xE3, 0xC0);
        viewportRect.gameObject.AddComponent<Mask>();
        var scroll = viewportRect.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var content = RectTransform.Create("Content", viewportRect.transform);
        // The content takes the viewport's width and hangs from its top edge. Its height starts at
        // zero and is set by the ContentSizeFitter, and the pivot at the top makes it grow
        // downwards.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(10, 10, 10, 10);
        column.spacing = 8;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;

        for (int i = 0; i < RowCount; i++)
        {
            var row = RectTransform.Create("Row" + i, content.transform);
            var pill = row.gameObject.AddComponent<Image>();
            pill.sprite = sprites.Get("ui/hud_pill");
            pill.type = ImageType.Sliced;
            // Equals the coin's 40 plus the row's padding of 8 above and below; the column uses it
            // as the row height.
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 56;
            var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            line.padding = new RectOffset(14, 14, 8, 8);
            line.spacing = 12;
            line.childAlignment = TextAnchor.MiddleLeft;
            // The children keep their own sizes, and these fill the row exactly: 14 + 40 + 12 +
            // 300 + 14 = 380, the viewport's 400 less the column's padding.
            line.childControlWidth = line.childControlHeight = false;
            line.childForceExpandWidth = line.childForceExpandHeight = false;
            var coin = RectTransform.Create("Coin", row.transform);
            coin.sizeDelta = new Vector2(40, 40);
            coin.gameObject.AddComponent<Image>().sprite = sprites.Get(i % 2 == 0 ? "ui/icon_coin" : "ui/icon_gem");
            var text = RectTransform.Create("Text", row.transform);
            text.sizeDelta = new Vector2(300, 40);
            // Numbers count from 1 and amounts go up in tens, from "Reward 1" with x10 to "Reward
            // 10" with x100.
            Text(text, "Reward " + (i + 1) + "  <color=#E84A35FF>x" + (i + 1) * 10 + "</color>", 24, Ink, TextAnchor.MiddleLeft);
        }
        return (scroll, content);
    }

    /// <summary>
    /// Both canvases go through here so that they share one scaler setup; otherwise the room and
    /// the popup would scale differently.
    /// </summary>
    private static Canvas ScaledCanvas(string name, int order)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>
    /// With the anchors on opposite corners, a sizeDelta of zero means exactly the parent's size,
    /// and the rect follows when the parent is resized.
    /// </summary>
    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    private static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size) =>
        Anchored(name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Anchored at one point of the parent with the pivot at the same point.</summary>
    private static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        // Because pivot and anchor coincide, the position is the distance between matching edges:
        // -66 from a top anchor puts the top 66 below the parent's top, and 30 from a bottom
        // anchor leaves 30 beneath.
        rt.anchoredPosition = position;
        // The two anchors are equal, so sizeDelta is the size itself.
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Adds the label to an existing rect, so the caller decides the box and can still adjust its
    /// offsets or the font style on the returned label.
    /// </summary>
    private static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment)
    {
        var label = rect.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}
