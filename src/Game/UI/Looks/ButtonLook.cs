using System.Numerics;
using Engine.Assets;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Shine;
using Game.UI.Buttons;
using Game.UI.Loading;

namespace Game.UI.Looks;

/// <summary>
/// Builds the game's buttons: a <see cref="BaseButton"/> with its <see cref="ButtonTemplate"/> (face in the
/// template's colour, a content object with the bold label and an optional icon, a shine streak clipped to the
/// face, a spinner as loading icon and the click sound).
/// </summary>
public static class ButtonLook
{
    /// <summary>The click sound every template carries.</summary>
    public const string ClickSoundKey = "sounds/ui/click";

    /// <summary>A rectangular button of that size, colour and label under <paramref name="parent"/>.</summary>
    public static BaseButton Create(Transform? parent, string name, Vector2 size, ButtonColor color, string text, float fontSize = 34f) =>
        Create(parent, name, size, color, text, fontSize, ButtonTemplate.Shape.Rectangular);

    /// <summary>A round button (an icon button) of that diameter and colour.</summary>
    public static BaseButton CreateRound(Transform? parent, string name, float diameter, ButtonColor color, string? iconSprite) =>
        Create(parent, name, new Vector2(diameter, diameter), color, "", 28f, ButtonTemplate.Shape.Circular, iconSprite);

    /// <summary>A button of any shape as a new object under <paramref name="parent"/>.</summary>
    public static BaseButton Create(Transform? parent, string name, Vector2 size, ButtonColor color, string text, float fontSize,
        ButtonTemplate.Shape shape, string? iconSprite = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.sizeDelta = size;
        return Build(rect, color, text, fontSize, shape, iconSprite);
    }

    /// <summary>
    /// Makes <paramref name="rect"/> a button: face, content (label and icon), shine, spinner, click sound. The object
    /// is inactive while its parts are put together (so the button's set-up sees them all) and then as active as before.
    /// </summary>
    public static BaseButton Build(RectTransform rect, ButtonColor color, string text, float fontSize, ButtonTemplate.Shape shape, string? iconSprite = null)
    {
        var go = rect.gameObject;
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var size = rect.rect.Size;

        var face = go.AddComponent<Image>();
        var template = go.AddComponent<ButtonTemplate>();
        template.shape = shape;
        template.faceColor = color;
        template.faceImg = face;
        SetFaceSprites(template);
        var first = FaceSprite(template, color);
        face.sprite = first;
        if (first is { hasBorder: true } && shape != ButtonTemplate.Shape.Circular) face.type = ImageType.Sliced;

        var content = UiKit.Stretch("Content", go.transform);
        template.content = content.gameObject;
        var labelRect = UiKit.Stretch("Label", content.transform);
        labelRect.offsetMin = new Vector2(12f, 14f);
        labelRect.offsetMax = new Vector2(-12f, -4f);
        var label = UiKit.Text(labelRect, text, fontSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.enableAutoSizing = true;
        label.fontSizeMin = 14f;
        label.fontSizeMax = fontSize;
        label.raycastTarget = false;
        label.gameObject.SetActive(text.Length > 0);
        template.txt = label;

        var iconRect = UiKit.Stretch("Icon", content.transform);
        float inset = MathF.Min(size.X, size.Y) * 0.24f;
        iconRect.offsetMin = new Vector2(inset, inset + 4f);
        iconRect.offsetMax = new Vector2(-inset, -inset + 2f);
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        if (iconSprite != null) icon.sprite = UiKit.Sprite(iconSprite);
        iconRect.gameObject.SetActive(iconSprite != null);
        template.icon = icon;

        template.shineFx = Shine(go.transform, size, shape);
        template.loadingIcon = Spinner(go.transform, size);
        template.clickSound = new AssetReference(ClickSoundKey);

        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        var baseButton = go.AddComponent<BaseButton>();
        baseButton.buttonTemplate = template;
        go.SetActive(wasActive);
        return baseButton;
    }

    /// <summary>The template's face sprite of that colour for its shape (grey for grey and black).</summary>
    public static Sprite? FaceSprite(ButtonTemplate template, ButtonColor color)
    {
        bool round = template.shape == ButtonTemplate.Shape.Circular;
        return color switch
        {
            ButtonColor.Blue => round ? template.blueRound : template.blue,
            ButtonColor.Green => round ? template.greenRound : template.green,
            ButtonColor.Red => round ? template.redRound : template.red,
            ButtonColor.Orange => round ? template.orangeRound : template.orange,
            _ => round ? template.greyscaleRound : template.greyscale,
        };
    }

    private static void SetFaceSprites(ButtonTemplate t)
    {
        t.greyscale = UiKit.Sprite("ui/button_disabled");
        t.blue = UiKit.Sprite("ui/button_blue");
        t.green = UiKit.Sprite("ui/button_green");
        t.red = UiKit.Sprite("ui/button_red");
        t.orange = UiKit.Sprite("ui/button_orange");
        t.greyscaleRound = UiKit.Sprite("ui/button_round_disabled");
        t.blueRound = UiKit.Sprite("ui/button_round");
        t.greenRound = UiKit.Sprite("ui/button_round_green");
        t.redRound = UiKit.Sprite("ui/button_round_red");
        t.orangeRound = UiKit.Sprite("ui/button_round_orange");
    }

    // A streak as large as the face, clipped to it, with a narrow band of light in its middle: sweeping the
    // streak from one face width left to one width right carries the band across the whole face.
    private static ShineUIFx Shine(Transform parent, Vector2 size, ButtonTemplate.Shape shape)
    {
        var maskRect = UiKit.Stretch("ShineMask", parent);
        float edge = shape == ButtonTemplate.Shape.Circular ? size.X * 0.2f : 14f;
        maskRect.offsetMin = new Vector2(edge, edge + 6f);
        maskRect.offsetMax = new Vector2(-edge, -edge + 4f);
        maskRect.gameObject.AddComponent<Mask>();
        var streak = UiKit.Stretch("Streak", maskRect.transform);
        var band = UiKit.Centered("Band", streak.transform, Vector2.Zero, new Vector2(MathF.Min(56f, size.X * 0.3f), size.Y));
        var image = UiKit.Image(band, "ui/shine_streak");
        image.raycastTarget = false;
        var fx = maskRect.gameObject.AddComponent<ShineUIFx>();
        fx.shine = streak;
        return fx;
    }

    private static ResourceLoadingIcon Spinner(Transform parent, Vector2 size)
    {
        var holder = UiKit.Stretch("Loading", parent);
        float d = MathF.Min(size.X, size.Y) * 0.5f;
        var spinner = UiKit.Centered("Spinner", holder.transform, new Vector2(0f, 3f), new Vector2(d, d));
        UiKit.Image(spinner, "ui/spinner").raycastTarget = false;
        var icon = holder.gameObject.AddComponent<ResourceLoadingIcon>();
        icon.loadingIcon = spinner.gameObject;
        icon.startOnAwake = false;
        return icon;
    }
}
