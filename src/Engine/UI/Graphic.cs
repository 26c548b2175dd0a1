using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: it has a tint <see cref="color"/> and, with <see cref="raycastTarget"/>, catches the
/// pointer over its rectangle, whatever its alpha (a fully transparent image still blocks taps). Graphics draw in
/// hierarchy order, later ones on top.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField("color")] private Color colorValue = Color.White;
    [SerializeField("raycastTarget")] private bool raycastTargetValue = true;

    /// <summary>Tint colour, alpha included.</summary>
    public virtual Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            OnColorChanged();
        }
    }

    /// <summary>The material drawn with; null for the plain one. A material's grey amount turns the graphic grey.</summary>
    public Rendering.Material? material { get => materialValue; set => materialValue = value; }

    [SerializeField("material")] private Rendering.Material? materialValue;

    /// <summary>Whether this graphic catches the pointer.</summary>
    public bool raycastTarget { get => raycastTargetValue; set => raycastTargetValue = value; }

    /// <summary>The nearest running canvas on or above this object, or null.</summary>
    public Canvas? canvas => Canvas.FindFor(gameObject);

    /// <summary>Position in the last frame's drawing order across all canvases (0 first), or -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Draws the graphic; the context carries the canvas-group alpha and the local-to-window mapping.</summary>
    protected internal abstract void OnDraw(in UIDrawContext context);

    /// <summary>Whether a screen point (bottom-left origin) is over the graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Marks the layout this graphic belongs to for a rebuild (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (isActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected virtual void OnColorChanged() { }

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable()
    {
        depth = -1;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>The colour to draw with: the tint times the canvas-group alpha.</summary>
    protected Color DrawColor(in UIDrawContext context) => colorValue with { A = colorValue.A * context.Alpha };
}
