using System.Text;
using Engine.Objects;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.DevTools;

/// <summary>
/// The development screen report (P in development mode), written to the log for a script that drives the real
/// window: the window's size, every button a tap can press now (outside popups, then each open popup's), the variant
/// picker's task and cards, and in a restaurant the room's part (<see cref="RoomDevReport"/>). Points are window pixels
/// from the top left.
/// </summary>
public static class ScreenReport
{
    public static string Write()
    {
        var text = new StringBuilder();
        text.Append("[screen-report] screen ").Append(Engine.InputSystem.Screen.width).Append('x').Append(Engine.InputSystem.Screen.height)
            .Append(" scene ").Append(Engine.Scenes.SceneManager.GetActiveScene().name).Append('\n');
        var open = PopupManager.OpenedPopups;
        var inPopups = new HashSet<BaseButton>();
        foreach (var popup in open)
            foreach (var b in popup.GetComponentsInChildren<BaseButton>())
                inPopups.Add(b);
        var free = new StringBuilder("buttons");
        foreach (var b in Object.FindObjectsOfType<BaseButton>())
            if (!inPopups.Contains(b) && b.gameObject.activeInHierarchy && b.Interactable)
                free.Append(' ').Append(b.gameObject.name.Replace(' ', '_')).Append(' ').Append(RoomDevReport.Point(b));
        text.Append("[screen-report] ").Append(free).Append('\n');
        foreach (var popup in open)
        {
            var line = new StringBuilder("popup " + popup.GetType().Name + (popup.IsShowing || popup.IsHiding ? " moving" : ""));
            foreach (var b in popup.GetComponentsInChildren<BaseButton>())
                if (b.gameObject.activeInHierarchy && b.Interactable) line.Append(' ').Append(b.gameObject.name.Replace(' ', '_')).Append(' ').Append(RoomDevReport.Point(b));
            if (popup is ObjectTypePopup picker) line.Append(' ').Append(RoomDevReport.Picker(picker));
            text.Append("[screen-report] ").Append(line).Append('\n');
        }
        if (MetaGameManager.HasInstance && MetaGameManager.ActiveProperty?.GetActiveRoom<ZVRoom>() is { } room && room)
            RoomDevReport.Append(text, room);
        text.Append("[screen-report] end\n");
        string report = text.ToString();
        Foundation.Logging.Logger.LogMessage(report, onlyOnDev: true);
        return report;
    }
}
