using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Looks;

/// <summary>
/// Builds the game's UI from the generated sprites: scaled canvases, rectangles, sliced images, labels and
/// buttons. Sizes are UI units of the 540 x 960 reference resolution.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(540, 960);

    public static Sprite Sprite(string name) => SpriteManifest.Default.Get(name);

    /// <summary>Adds a canvas with the game's scaler (reference 540 x 960, Expand) to an object.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortingOrder)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.GetComponent<CanvasScaler>() ?? go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A new object with a canvas of that order.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return MakeCanvas(go, sortingOrder);
    }

    /// <summary>
    /// A click blocker's rectangle: as large as the canvas that <paramref name="inCanvasOf"/> is drawn on (unchanged
    /// when it has none), centred, unscaled and unrotated under <paramref name="parent"/>.
    /// </summary>
    public static RectTransform CanvasSized(string name, Transform? parent, GameObject inCanvasOf)
    {
        var rect = RectTransform.Create(name, parent);
        var canvas = Engine.UI.Canvas.FindFor(inCanvasOf);
        if (canvas != null)
        {
            var size = canvas.rectTransform.rect.Size;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        }
        rect.localPosition = Vector3.Zero;
        rect.localScale = Vector3.One;
        rect.localRotation = Quaternion.Identity;
        // Centred on the canvas itself, also under a parent fitted to the safe area.
        if (canvas != null) rect.transform.position = canvas.transform.position;
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        Fill(rt);
        return rt;
    }

    /// <summary>Makes the rectangle fill its parent.</summary>
    public static void Fill(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>A rectangle anchored at one point of its parent, with its pivot at the same point.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size) =>
        Anchored(name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An image of a sprite (sliced when the sprite has borders).</summary>
    public static Image Image(RectTransform rect, string sprite, Color? tint = null)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite(sprite);
        if (image.sprite.hasBorder) image.type = ImageType.Sliced;
        image.color = tint ?? Color.White;
        return image;
    }

    /// <summary>A label filling its rectangle.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.enableWordWrapping = true;
        if (bold) label.fontStyle = FontStyle.Bold;
        return label;
    }
}
