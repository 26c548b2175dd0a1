using System.Numerics;
using Color = Engine.Math.Color;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Localisation;
using Game.Meta.Restaurant.Characters;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>Builds the dialog popup over the whole screen: letterbox bars, the two portrait holders, the speech box, Continue and Skip.</summary>
public static class DialogPopupLook
{
    public static readonly Vector2 PortraitSize = new(232f, 290f);

    /// <summary>The speech box's bottom and top edges above the screen's bottom.</summary>
    public const float BoxBottom = 250f, BoxTop = BoxBottom + 150f;

    /// <summary>Where the portraits' feet stand: a little under the box's top edge, so the box hides only the lower shirt.</summary>
    public const float PortraitFoot = BoxTop - 20f;

    /// <summary>The share of a portrait's height from its foot to its chin (the busts tools/ArtGen draws).</summary>
    public const float PortraitChin = 0.29f;

    /// <summary>The colour names dialog pages may use in colour tags.</summary>
    public static readonly ColorPreset[] Presets =
    [
        new("gold", UiColors.Saffron), new("tomato", UiColors.Tomato), new("basil", UiColors.Basil), new("cocoa", UiColors.Cocoa),
    ];

    public static GameObject Build()
    {
        var go = new GameObject("DialogPopup");
        go.SetActive(false);
        RectTransform root = RectTransform.Of(go);
        UiKit.Fill(root);
        Game.UI.Letterbox.Letterbox letterbox = Letterbox(root.transform);

        // The portraits stand on the speech box: their shoulders behind its top edge and the name plate, the whole
        // face above them.
        RectTransform left = UiKit.Anchored("LeftCharacters", root.transform, new Vector2(0f, 0f), new Vector2(125f, PortraitFoot), Vector2.Zero);
        RectTransform right = UiKit.Anchored("RightCharacters", root.transform, new Vector2(1f, 0f), new Vector2(-125f, PortraitFoot), Vector2.Zero);

        DialogBox box = SpeechBox(root.transform);

        BaseButton next = ButtonLook.Create(root.transform, "Continue", new Vector2(170f, 64f), ButtonColor.Green, Terms.Translate("Continue"), 26f);
        RectTransform nextRect = RectTransform.Of(next.gameObject);
        nextRect.anchorMin = nextRect.anchorMax = new Vector2(1f, 0f);
        nextRect.anchoredPosition = new Vector2(-110f, 150f);
        // Skip stands across from Continue, under the speech box: the top corners belong to the HUD's buttons.
        BaseButton skip = ButtonLook.Create(root.transform, "Skip", new Vector2(120f, 54f), ButtonColor.Orange, Terms.Translate("Skip"), 24f);
        RectTransform skipRect = RectTransform.Of(skip.gameObject);
        skipRect.anchorMin = skipRect.anchorMax = new Vector2(0f, 0f);
        skipRect.anchoredPosition = new Vector2(90f, 150f);

        var popup = go.AddComponent<DialogPopup>();
        popup.autoTitleSet = false;
        popup.useTemplateTitle = false;
        popup.useTemplateButtons = false;
        popup.clickBlockerColor = new Color(0f, 0f, 0f, 0.35f);
        popup.dialogBox = box;
        popup.letterbox = letterbox;
        popup.leftCharPos = left;
        popup.rightCharPos = right;
        popup.dialogCharacterTemplate = Portrait;
        // The game stands upright: the holders shrink only on screens narrower than 1:2.
        popup.aspectRatioThreshold = 0.5f;
        popup.continueBtn = next;
        popup.skipBtn = skip;
        popup.initPos = Vector2.Zero;
        go.SetActive(true);
        return go;
    }

    private static Game.UI.Letterbox.Letterbox Letterbox(Transform parent)
    {
        RectTransform layer = UiKit.Stretch("Letterbox", parent);
        layer.gameObject.SetActive(false);
        var letterbox = layer.gameObject.AddComponent<Game.UI.Letterbox.Letterbox>();
        letterbox.barTop = Bar(layer.transform, "BarTop", 1f);
        letterbox.barBottom = Bar(layer.transform, "BarBottom", 0f);
        letterbox.showAnimDuration = 0.6f;
        letterbox.hideAnimDuration = 0.45f;
        layer.gameObject.SetActive(true);
        return letterbox;
    }

    private static RectTransform Bar(Transform parent, string name, float edge)
    {
        RectTransform bar = RectTransform.Create(name, parent);
        bar.anchorMin = new Vector2(0f, edge);
        bar.anchorMax = new Vector2(1f, edge);
        bar.pivot = new Vector2(0.5f, edge);
        bar.sizeDelta = new Vector2(0f, 110f);
        UiKit.Image(bar, "ui/blocker", UiColors.Ink).raycastTarget = false;
        return bar;
    }

    private static DialogBox SpeechBox(Transform parent)
    {
        RectTransform rect = UiKit.Anchored("DialogBox", parent, new Vector2(0.5f, 0f), new Vector2(0f, BoxBottom), new Vector2(500f, BoxTop - BoxBottom));
        rect.gameObject.SetActive(false);
        RectTransform bubble = UiKit.Anchored("Bubble", rect.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, 150f));
        UiKit.Image(bubble, "ui/panel");
        RectTransform fin = UiKit.Anchored("Fin", rect.transform, new Vector2(0f, 1f), new Vector2(70f, 16f), new Vector2(40f, 40f));
        UiKit.Image(fin, "ui/panel", UiColors.Cream).transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        fin.transform.SetAsFirstSibling();
        RectTransform textRect = UiKit.Stretch("Text", bubble.transform);
        textRect.offsetMin = new Vector2(28f, 18f);
        textRect.offsetMax = new Vector2(-28f, -22f);
        Label text = UiKit.Text(textRect, "", 24f, UiColors.Chocolate, TextAnchor.MiddleLeft);
        text.enableWordWrapping = true;
        RectTransform nameRect = UiKit.Anchored("NameBox", rect.transform, new Vector2(0f, 1f), new Vector2(24f, 4f), new Vector2(170f, 44f));
        UiKit.Image(nameRect, "ui/hud_pill", UiColors.Tomato);
        Label name = UiKit.Text(UiKit.Stretch("Name", nameRect.transform), "", 24f, Color.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform picture = UiKit.Anchored("Picture", bubble.transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(100f, 100f));
        Image pictureImg = UiKit.Image(picture, "ui/panel");

        var box = rect.gameObject.AddComponent<DialogBox>();
        box.background = bubble;
        box.nameBox = nameRect;
        box.nameTxt = name;
        box.fin = fin;
        box.textField = text;
        box.dialogImg = pictureImg;
        box.colorPresets = [.. Presets];
        rect.gameObject.SetActive(true);
        return box;
    }

    /// <summary>The sound of a portrait coming in for the first time.</summary>
    public const string AppearClipKey = "sounds/story/portrait_appear";

    /// <summary>One portrait, standing on its holder's point, facing right.</summary>
    public static DialogCharacter Portrait(Transform holder)
    {
        RectTransform slot = UiKit.Anchored("Character", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        slot.gameObject.SetActive(false);
        RectTransform imgRect = UiKit.Anchored("Portrait", slot.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PortraitSize);
        imgRect.pivot = new Vector2(0.5f, 0f);
        Image img = imgRect.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        imgRect.gameObject.AddComponent<CharacterResizer>().img = img;
        var character = slot.gameObject.AddComponent<DialogCharacter>();
        character.characterImg = img;
        character.unfocusHeightScale = 0.9f;
        character.characterHiddenOffet = new Vector2(-360f, 0f);
        character.characterAppearClip = new Engine.Assets.AssetReference(AppearClipKey);
        slot.gameObject.SetActive(true);
        return character;
    }
}
