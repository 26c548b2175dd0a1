using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Color = Engine.Math.Color;

namespace Game.UI.Popups;

/// <summary>
/// The dimming layer right behind one popup: as large as the canvas, made transparent, it fades in as the popup shows
/// and out as it hides; a tap on it can hide the popup. Its tweens belong to the popup. Main thread only.
/// </summary>
internal sealed class PopupClickBlocker
{
    private readonly Popup owner;
    private Image? image;
    private Button? button;

    public PopupClickBlocker(Popup owner) => this.owner = owner;

    /// <summary>The blocker's image, once made; null before and after.</summary>
    public Image? Image => image;

    public bool Exists => image != null;

    /// <summary>The blocker's present colour; clear without a blocker.</summary>
    public Color ColorNow => image == null ? Color.Clear : image.color;

    public bool ButtonInteractable => button != null && button.interactable;

    public void SetButtonInteractable(bool on)
    {
        if (button != null) button.interactable = on;
    }

    public void SetColor(Color color)
    {
        if (image != null) image.color = color;
    }

    /// <summary>
    /// Makes the blocker beside the popup (just below it among its siblings), transparent in <paramref name="color"/>;
    /// a tap runs <paramref name="onClick"/> once its button is made interactable (none: taps only stop there).
    /// </summary>
    public void Create(string id, Color color, Action? onClick)
    {
        if (image != null) return;
        var parent = owner.transform.parent;
        var blockerRect = Looks.UiKit.CanvasSized(id + "_ClickBlocker", parent, owner.gameObject);
        if (parent != null) blockerRect.SetSiblingIndex(owner.transform.GetSiblingIndex());
        image = blockerRect.gameObject.AddComponent<Image>();
        image.sprite = Looks.UiKit.Sprite("ui/blocker");
        if (onClick is not null)
        {
            button = blockerRect.gameObject.AddComponent<Button>();
            button.onClick.AddListener(onClick);
            button.interactable = false;
        }
        image.color = color.GetWithAlpha(0f);
    }

    /// <summary>Tweens the blocker's colour to <paramref name="to"/> over <paramref name="seconds"/> (a tween of the popup's).</summary>
    public void FadeTo(Color to, float seconds)
    {
        if (image == null) return;
        Tweener.To(image, static b => b.color, to, seconds, static (b, c) => { if (b != null) b.color = c; }).SetTarget(owner);
    }

    public void Destroy()
    {
        if (image != null) Engine.Objects.Object.Destroy(image.gameObject);
    }
}
