using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;
using Color = Engine.Math.Color;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>Builds the narration popup: a wide box near the top of the screen, no blocker, no buttons.</summary>
public static class NarrationPopupLook
{
    public const string TypingClipKey = "sounds/story/typing";

    public static GameObject Build()
    {
        var go = new GameObject("NarrationDialogPopup");
        go.SetActive(false);
        RectTransform root = RectTransform.Of(go);
        UiKit.Fill(root);
        RectTransform box = UiKit.Anchored("NarrationBox", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(480f, 120f));
        box.gameObject.AddComponent<NarrationDialogBox>();
        UiKit.Image(UiKit.Stretch("Panel", box.transform), "ui/panel", UiColors.CreamDeep).raycastTarget = false;
        RectTransform textRect = UiKit.Stretch("Text", box.transform);
        textRect.offsetMin = new Vector2(26f, 16f);
        textRect.offsetMax = new Vector2(-26f, -16f);
        Label text = UiKit.Text(textRect, "", 23f, UiColors.Chocolate, TextAnchor.MiddleCenter);
        text.enableWordWrapping = true;
        // The typing sound of the narration's typewriter, once its clip has loaded.
        var writer = text.gameObject.AddComponent<Game.Fx.Text.TypewriterText>();
        Game.Sound.SoundManager.LoadRemoteClip(TypingClipKey, (clip, _) =>
        {
            if (writer != null) writer.writingClip = clip;
        });
        var popup = go.AddComponent<NarrationDialogPopup>();
        popup.autoTitleSet = false;
        popup.useTemplateTitle = false;
        popup.useTemplateButtons = false;
        popup.useClickBlocker = false;
        popup.useOnBackListener = false;
        popup.clickBlockerColor = Color.Clear;
        popup.dialogBox = box;
        popup.dialogTxt = text;
        // With a clip named the line types as soon as the box has come in.
        popup.writerClip = "ui/click";
        go.SetActive(true);
        return go;
    }
}
