using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.App.Popups;

/// <summary>Builds the in-level settings drawer: the gear that opens it, and the panel with the music and sound switches and the exit.</summary>
public static class SettingsDrawerLook
{
    /// <summary>The drawer in the top left corner of <paramref name="parent"/> (a level HUD's layer); its panel starts shut.</summary>
    public static SettingsUIElement Build(Transform parent)
    {
        var root = UiKit.Anchored("SettingsDrawer", parent, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(440f, 300f));
        root.gameObject.SetActive(false);
        var panel = UiKit.Anchored("Panel", root.transform, new Vector2(0f, 1f), new Vector2(0f, -84f), new Vector2(440f, 220f));
        UiKit.Image(panel, "ui/panel");
        var on = UiKit.Sprite("ui/toggle_on");
        var off = UiKit.Sprite("ui/toggle_off");
        var element = root.gameObject.AddComponent<SettingsUIElement>();
        element.drawer = panel;
        element.closedOffset = new Vector2(0f, 340f);
        element.musicOn = element.audioOn = on;
        element.musicOff = element.audioOff = off;
        element.musicBtn = ShellPopupLooks.Switch(panel.transform, "Music", -20f, GameManager.GetTranslatedTerm(ShellTerms.Music));
        element.audioBtn = ShellPopupLooks.Switch(panel.transform, "Sound", -88f, GameManager.GetTranslatedTerm(ShellTerms.Sound));
        var exit = UiKit.Anchored("Exit", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 60f));
        element.exitBtn = ButtonLook.Build(exit, ButtonColor.Red, GameManager.GetTranslatedTerm(PopupTerms.Quit), 26f, ButtonTemplate.Shape.Rectangular);
        var gear = UiKit.Anchored("Gear", root.transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(72f, 72f));
        element.toggleBtn = ButtonLook.Build(gear, ButtonColor.Orange, "", 20f, ButtonTemplate.Shape.Circular, "ui/settings_gear");
        root.gameObject.SetActive(true);
        return element;
    }
}
