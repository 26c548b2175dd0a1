using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Looks;

// Pieces placed at a spot of their parent: plain labels, pictures, and layout groups that leave their children's sizes alone.
public static partial class UiKit
{
    /// <summary>A layout group that places its children at their own sizes (neither stretched nor sized by it).</summary>
    public static T Layout<T>(GameObject go, float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var layout = go.AddComponent<T>();
        layout.spacing = spacing;
        layout.childAlignment = alignment;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return layout;
    }

    /// <summary>A label at a place of its parent.</summary>
    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        RectTransform rect = Anchored(name, parent, anchor, position, size);
        return Plain(Text(rect, text, fontSize, color, TextAnchor.MiddleCenter, bold), 12);
    }

    /// <summary>Auto-sized between <paramref name="minSize"/> and its size, and transparent to taps.</summary>
    public static Label Plain(Label label, float minSize)
    {
        label.enableAutoSizing = true;
        label.fontSizeMin = minSize;
        label.fontSizeMax = label.fontSize;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>An image at a place of its parent, transparent to taps.</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite)
    {
        Image image = Image(Anchored(name, parent, anchor, position, size), sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
