using System.Numerics;
using Engine.Objects;
using Game.UI.Tooltips;

namespace Game.UI.Popups;

// Tooltip message boxes, placed in the popups' container.
public sealed partial class PopupManager
{
    /// <summary>
    /// Makes a message box from <paramref name="template"/> under <paramref name="parent"/> (the popups' container
    /// when null), keeping its world placement, puts it at the world <paramref name="position"/> and shows it. With
    /// <paramref name="hideAllTooltips"/> the boxes shown before are hidden at once, without animation.
    /// </summary>
    public static TooltipMsgBox ShowTooltipMsgBox(string message, float lifetime, Vector3 position, TooltipMsgBox template, Transform? parent, bool hideAllTooltips)
    {
        ArgumentNullException.ThrowIfNull(template);
        foreach (var box in Run.Tooltips.ToArray())
        {
            if (box == null) Run.Tooltips.Remove(box!);
            else if (hideAllTooltips)
            {
                Run.Tooltips.Remove(box);
                box.Hide(false);
            }
        }
        var made = Instantiate(template, parent ?? PopupsContainer, true);
        made.gameObject.SetActive(true);
        made.transform.position = position;
        made.Show(message, lifetime);
        Run.Tooltips.Add(made);
        return made;
    }
}
