using System.Numerics;
using Engine.UI;

namespace Game.UI.Tooltips;

/// <summary>A message box with the tooltips' animations (not a tooltip kind), made from a template by
/// <see cref="Popups.PopupManager.ShowTooltipMsgBox"/>. It starts invisible.</summary>
public sealed class TooltipMsgBox : FadingHint
{
    public Label? msgText;

    protected override void Awake()
    {
        base.Awake();
        transform.localScale = Vector3.Zero;
        CanvasGroup.alpha = 0f;
    }

    public void Show(string message, float lifetime)
    {
        if (msgText != null) msgText.text = message ?? "";
        StartShow(lifetime);
    }
}
