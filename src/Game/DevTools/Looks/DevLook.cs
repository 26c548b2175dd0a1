using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;

namespace Game.DevTools.Looks;

/// <summary>
/// The plain look of the developer tools: dark panels, small buttons, one-line inputs and selectors, all built in
/// code from the shared panel sprite (the tools bring no art of their own). Built only in development mode.
/// </summary>
public static class DevLook
{
    public static readonly Color Panel = new(0.08f, 0.07f, 0.1f, 0.9f);
    public static readonly Color Face = new(0.25f, 0.38f, 0.55f, 1f);
    public static readonly Color Field = new(0.95f, 0.93f, 0.9f, 1f);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.1f, 1f);

    /// <summary>A flat coloured rectangle.</summary>
    public static Image Box(RectTransform rect, Color color)
    {
        Image image = UiKit.Image(rect, "ui/blocker", color);
        return image;
    }

    /// <summary>A button with a caption; a press runs <paramref name="onClick"/> once (none: its owner binds it).</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick)
    {
        RectTransform rect = UiKit.Anchored(name, parent, anchor, position, size);
        Image face = Box(rect, Face);
        UiKit.Text(UiKit.Stretch("Label", rect.transform), caption, MathF.Min(22f, size.Y * 0.5f), Color.White, bold: true).raycastTarget = false;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick is not null)
            button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label? Caption(Button button) => button.transform.Find("Label")?.GetComponent<Label>();

    /// <summary>A one-line text input as the child "Input" of a named holder (so a change handler finds its field by the holder's name).</summary>
    public static InputField Input(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? hint = null)
    {
        RectTransform holder = UiKit.Anchored(name, parent, anchor, position, size);
        RectTransform back = UiKit.Stretch("Input", holder.transform);
        Box(back, Field);
        Label text = UiKit.Text(UiKit.Stretch("Text", back.transform), "", MathF.Min(22f, size.Y * 0.7f), Ink, TextAnchor.MiddleLeft);
        text.enableWordWrapping = false;
        text.raycastTarget = false;
        InputField field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        if (hint is not null)
        {
            Label shown = UiKit.Text(UiKit.Stretch("Hint", back.transform), hint, MathF.Min(20f, size.Y * 0.5f), Ink.WithAlpha(0.4f), TextAnchor.MiddleLeft);
            shown.raycastTarget = false;
            field.placeholder = shown;
        }
        return field;
    }

    /// <summary>A selector named <paramref name="name"/> whose list rows are <paramref name="rowHeight"/> high.</summary>
    public static Dropdown Selector(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float rowHeight)
    {
        RectTransform rect = UiKit.Anchored(name, parent, anchor, position, size);
        Box(rect, Field);
        Label caption = UiKit.Text(UiKit.Stretch("Caption", rect.transform), "", MathF.Min(22f, size.Y * 0.55f), Ink);
        caption.raycastTarget = false;
        Dropdown dropdown = rect.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.itemHeight = rowHeight;
        return dropdown;
    }

    /// <summary>A label.</summary>
    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Label label = UiKit.Text(UiKit.Anchored(name, parent, anchor, position, size), text, fontSize, Color.White, alignment);
        label.raycastTarget = false;
        return label;
    }
}
