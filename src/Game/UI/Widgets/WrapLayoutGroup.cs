using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// A layout group that places its children side by side in one row at their preferred sizes, each placed across the
/// row by the child alignment; the children that
/// no longer fit are piled at the row's end (the group's width less its far padding). The room selector animates
/// its width between 0 and <see cref="GetContentFitterWidthSize"/> so its buttons slide out and collapse.
/// </summary>
public sealed class WrapLayoutGroup : LayoutGroup
{
    [SerializeField("spacing")] private Vector2 m_Spacing;
    [SerializeField("horizontal")] private bool m_Horizontal = true;

    private Vector2[] childPositions = [];

    /// <summary>Gap between children; only the horizontal part is used.</summary>
    public Vector2 spacing
    {
        get => m_Spacing;
        set => SetProperty(ref m_Spacing, value);
    }

    /// <summary>Kept with the group's settings; the row is always horizontal.</summary>
    public bool horizontal
    {
        get => m_Horizontal;
        set => m_Horizontal = value;
    }

    /// <summary>Where each child's left and top edges went in the last layout pass.</summary>
    public IReadOnlyList<Vector2> ChildPositions => childPositions;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        float width = GetContentFitterWidthSize();
        SetLayoutInputForAxis(width, width, -1f, 0);
    }

    public override void CalculateLayoutInputVertical() => CalculatePositionsAndRequiredSize();

    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical() => SetChildren();

    /// <summary>Left and right padding, every child's preferred width and the spacing between them: the width
    /// that shows every child.</summary>
    public float GetContentFitterWidthSize()
    {
        var children = rectChildren;
        float sum = 0f;
        for (int i = 0; i < children.Count; i++) sum += LayoutUtility.GetPreferredWidth(children[i]);
        return padding.left + padding.right + sum + m_Spacing.X * (children.Count - 1);
    }

    /// <summary>Gives the group that width, keeping its anchors.</summary>
    public void SetContentFitterWidthSize() => rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, GetContentFitterWidthSize());

    private void CalculatePositionsAndRequiredSize()
    {
        var children = rectChildren;
        if (childPositions.Length != children.Count) childPositions = new Vector2[children.Count];
        float x = GetStartOffset(0, 0f);
        var align = childAlignment;
        bool leftAligned = align is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft;
        float width = rectTransform.rect.Width;
        float far = leftAligned ? padding.right : padding.left;
        float limit = width > far ? width - far : 0f;
        float space = m_Spacing.X;
        for (int i = 0; i < children.Count; i++)
        {
            float w = LayoutUtility.GetPreferredWidth(children[i]);
            // Each child stands in the row by the alignment at its own height, so a middle row centres it.
            float y = GetStartOffset(1, LayoutUtility.GetPreferredHeight(children[i]));
            bool isLast = i == children.Count - 1;
            float gap = isLast ? 0f : x + space <= limit ? space : 0f;
            float step = w + space;
            if (leftAligned)
            {
                if ((i == 0 ? x : x + gap + w) > limit)
                {
                    x = limit;
                    step = limit;
                }
                childPositions[i] = new Vector2(x, y);
                x += step;
            }
            else
            {
                if ((i == 0 ? x : x - gap - w) < padding.left)
                {
                    x = width < padding.left ? width : padding.left;
                    step = x;
                }
                childPositions[i] = new Vector2(x, y);
                x -= step;
            }
        }
    }

    private void SetChildren()
    {
        var children = rectChildren;
        for (int i = 0; i < children.Count && i < childPositions.Length; i++)
        {
            var child = children[i];
            SetChildAlongAxis(child, 0, childPositions[i].X, LayoutUtility.GetPreferredWidth(child));
            SetChildAlongAxis(child, 1, childPositions[i].Y, LayoutUtility.GetPreferredHeight(child));
        }
    }
}
