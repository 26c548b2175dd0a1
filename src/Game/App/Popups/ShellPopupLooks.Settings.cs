/*
 * Builds the object trees of the settings popup and the social sign-in popup in code. Each builder
 * asks PopupLook for a frame, adds the popup component to the frame's object, creates the controls
 * inside the frame's content and stores them in the component's fields, then passes both to
 * PopupLook.Finish. ShellPopupKinds names the two methods as the looks of its kinds, and the popup
 * components attach the behaviour later. Places are fixed offsets from an anchor, so adding or
 * resizing a control means working out its neighbours' numbers again.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.App.Popups;

// The settings popup and the social sign-in popup.
public static partial class ShellPopupLooks
{
    public static GameObject Settings()
    {
        var frame = PopupLook.Frame("SettingsPopup", new Vector2(500f, 800f), closeButton: true);
        var content = frame.contentContainer!;
        var popup = frame.gameObject.AddComponent<SettingsPopup>();
        // The title is handed over as a term key, while the captions below go through T and arrive
        // already translated.
        popup.localizationTerm = ShellTerms.SettingsTitle;
        var on = UiKit.Sprite("ui/toggle_on");
        var off = UiKit.Sprite("ui/toggle_off");
        popup.musicOn = popup.audioOn = popup.hintOn = on;
        popup.musicOff = popup.audioOff = popup.hintOff = off;
        // A row's y is its top edge. Rows are 62 high and 70 apart, which leaves 8 between them:
        // Music covers -44 to -106 and Sound starts at -114.
        popup.musicBtn = Switch(content, "Music", -44f, T(ShellTerms.Music));
        popup.audioBtn = Switch(content, "Sound", -114f, T(ShellTerms.Sound));
        popup.hintBtn = Switch(content, "Hints", -184f, T(ShellTerms.Hints));

        popup.notificationsBtn = GridButton(content, "Notifications", 0, 0, ButtonColor.Red, T(ShellTerms.DisableNotifications));
        popup.socialConnectBtn = GridButton(content, "Social", 1, 0, ButtonColor.Blue, T(StringRepo.LocTerms.SaveProgress));
        popup.languageBtn = GridButton(content, "Language", 0, 1, ButtonColor.Orange, T(ShellTerms.Language));
        popup.supportBtn = GridButton(content, "Support", 1, 1, ButtonColor.Orange, T(ShellTerms.Support));
        popup.rateUsBtn = GridButton(content, "Rate", 0, 2, ButtonColor.Green, T(ShellTerms.RateUs));
        popup.IDFABtn = GridButton(content, "PersonalizedAds", 1, 2, ButtonColor.Blue, T(ShellTerms.PersonalizedAds));
        // Reads the six fields set just above, so it has to come after them. The order is the
        // grid's, row by row, and each button must have a text component.
        popup.buttonTexts = [.. new[] { popup.notificationsBtn, popup.socialConnectBtn, popup.languageBtn, popup.supportBtn, popup.rateUsBtn, popup.IDFABtn }
            .Select(static b => b.TextComponent!)];

        var line = UiKit.Anchored("UserId", content, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(420f, 44f));
        var label = UiKit.Text(line, "", 20f, UiColors.Cocoa);
        // The label starts empty and is filled through userIdText; a long id shrinks from size 20
        // down to 12 to fit the 420 wide line.
        label.enableAutoSizing = true;
        label.fontSizeMin = 12f;
        label.fontSizeMax = 20f;
        popup.userIdText = label;
        return PopupLook.Finish(frame, popup);
    }

    public static GameObject SocialLogin()
    {
        var frame = PopupLook.Frame("SocialLoginPopup", new Vector2(480f, 500f), closeButton: true);
        var popup = frame.gameObject.AddComponent<SocialLoginPopup>();
        popup.localizationTerm = ShellTerms.SocialLoginTitle;
        // Left empty here because SocialLoginPopup.OnCreate picks the text by whether Apple
        // sign-in is available.
        popup.descriptionTxt = PopupLook.Message(frame, "", 170f);
        var content = frame.contentContainer!;
        // The buttons stack upwards from the bottom with 16 between them: 16 + 80 + 16 = 112, then
        // 112 + 80 + 16 = 208. SocialLoginPopup.OnCreate decides which of them are enabled.
        popup.fbConnectButton = BottomButton(content, "Social", 112f, ButtonColor.Blue, T(ShellTerms.SocialConnect), 30f);
        popup.appleConnectButton = BottomButton(content, "Apple", 16f, ButtonColor.Black, T(ShellTerms.AppleConnect), 30f);
        // Where there is no Apple sign-in (every desktop) the Apple button is hidden and this one takes its place.
        popup.devConnectButton = BottomButton(content, "DevAccount", Game.Services.Social.SocialManager.AppleSignInSupported ? 208f : 16f,
            ButtonColor.Orange, "Test account (development)", 24f);
        return PopupLook.Finish(frame, popup);
    }

    private static BaseButton BottomButton(Transform content, string name, float y, ButtonColor color, string text, float fontSize)
    {
        // Anchored to the content's bottom centre, so y is the height of the button's lower edge.
        var rect = UiKit.Anchored(name, content, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(320f, 80f));
        return ButtonLook.Build(rect, color, text, fontSize, ButtonTemplate.Shape.Rectangular);
    }

    // A switch row: its name on the left, the switch (a button whose icon is the on or off picture) on the right.
    internal static BaseButton Switch(Transform content, string name, float y, string text)
    {
        var row = UiKit.Anchored(name, content, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(400f, 62f));
        UiKit.Image(row, "ui/panel", UiColors.CreamDeep);
        var labelRect = UiKit.Stretch("Label", row.transform);
        labelRect.offsetMin = new Vector2(24f, 0f);
        labelRect.offsetMax = new Vector2(-150f, 0f);
        Quiet(UiKit.Text(labelRect, text, 28f, UiColors.Chocolate, TextAnchor.MiddleLeft, bold: true));
        var switchRect = UiKit.Anchored("Switch", row.transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(104f, 52f));
        var button = ButtonLook.Build(switchRect, ButtonColor.Black, "", 20f, ButtonTemplate.Shape.Custom, "ui/toggle_on");
        // The face is fully transparent, so the toggle picture alone shows the switch.
        button.FaceImageComponent!.color = Color.White.WithAlpha(0f);
        var icon = RectTransform.Of(button.IconImageComponent!.gameObject);
        // Zero offsets put the icon's edges exactly on its anchors, with no inset around the
        // picture.
        icon.offsetMin = Vector2.Zero;
        icon.offsetMax = Vector2.Zero;
        button.useShine = false;
        return button;
    }

    private static BaseButton GridButton(Transform content, string name, int column, int row, ButtonColor color, string text)
    {
        var button = ButtonLook.Create(content, name, new Vector2(200f, 76f), color, text, 26f);
        var rect = RectTransform.Of(button.gameObject);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        // Columns are 212 apart for 200 wide buttons, and rows 96 apart for 76 high ones, leaving
        // gaps of 12 and 20. Column 1, row 2 gives x 106 and y -300 - 192 = -492; a column other
        // than 0 lands on the right.
        rect.anchoredPosition = new Vector2(column == 0 ? -106f : 106f, -300f - row * 96f);
        return button;
    }
}
