using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active child rectangles (those not ignoring layout) inside this
/// rectangle less <see cref="padding"/>, by <see cref="childAlignment"/>. Subclasses compute their sizes in the
/// calculation passes (report them with <see cref="SetLayoutInputForAxis"/>) and place children in the set
/// passes with <see cref="SetChildAlongAxis(RectTransform, int, float, float)"/>. Positions along an axis are
/// measured from the left edge (x) or down from the top edge (y).
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField("padding")] private RectOffset paddingValue = new();
    [SerializeField("childAlignment")] private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();
    private Vector2 totalMinSize;
    private Vector2 totalPreferredSize;
    private Vector2 totalFlexibleSize;
    private bool registered;

    /// <summary>Insets from this rectangle's edges; changing a value marks the layout dirty.</summary>
    public RectOffset padding
    {
        get
        {
            paddingValue.owner = this;
            return paddingValue;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            paddingValue = value;
            value.owner = this;
            SetDirty();
        }
    }

    /// <summary>Where the children sit when they take less room than the rectangle has.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => SetProperty(ref childAlignmentValue, value);
    }

    /// <summary>The children being laid out, as of the last horizontal calculation pass.</summary>
    protected List<RectTransform> rectChildren => children;

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;

    /// <summary>Collects the children to lay out; subclasses call this base first.</summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren(children);

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected override void OnEnable()
    {
        if (!registered)
        {
            UISystem.Ensure().RegisterGroup(this);
            registered = true;
        }
        SetDirty();
    }

    protected override void OnDisable()
    {
        if (registered)
        {
            UISystem.Current?.UnregisterGroup(this);
            registered = false;
        }
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected float GetTotalMinSize(int axis) => Axes.Get(totalMinSize, axis);

    protected float GetTotalPreferredSize(int axis) => Axes.Get(totalPreferredSize, axis);

    protected float GetTotalFlexibleSize(int axis) => Axes.Get(totalFlexibleSize, axis);

    /// <summary>The fraction of spare room placed before the children along an axis (0, 0.5 or 1).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignmentValue % 3 * 0.5f : (int)childAlignmentValue / 3 * 0.5f;

    /// <summary>
    /// Where content of the given size (without padding) starts along an axis: the leading padding plus the
    /// alignment's share of the room left over.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        float available = Axes.Get(rectTransform.rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Reports this group's sizes along an axis, as computed by a calculation pass.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        totalMinSize = Axes.With(totalMinSize, axis, totalMin);
        totalPreferredSize = Axes.With(totalPreferredSize, axis, totalPreferred);
        totalFlexibleSize = Axes.With(totalFlexibleSize, axis, totalFlexible);
    }

    /// <summary>Places a child's edge at <paramref name="pos"/> along an axis, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    /// <summary>Places a child's edge at <paramref name="pos"/> along an axis with this size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        rect.anchorMin = Vector2.UnitY;
        rect.anchorMax = Vector2.UnitY;
        float size = Axes.Get(rect.sizeDelta, axis);
        float pivot = Axes.Get(rect.pivot, axis);
        rect.anchoredPosition = Axes.With(rect.anchoredPosition, axis,
            axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor);
    }

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        rect.anchorMin = Vector2.UnitY;
        rect.anchorMax = Vector2.UnitY;
        rect.sizeDelta = Axes.With(rect.sizeDelta, axis, size);
        float pivot = Axes.Get(rect.pivot, axis);
        rect.anchoredPosition = Axes.With(rect.anchoredPosition, axis,
            axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor);
    }

    /// <summary>Sets a field and marks the layout dirty when the value changed.</summary>
    protected void SetProperty<T>(ref T currentValue, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue)) return;
        currentValue = newValue;
        SetDirty();
    }

    /// <summary>Marks this group's layout for a rebuild before the next input or draw.</summary>
    protected void SetDirty()
    {
        if (!IsActive()) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    internal void SetDirtyFromPadding() => SetDirty();

    /// <summary>Called each frame by the UI system: a child added, removed, re-ordered, activated or
    /// deactivated since the last layout marks the layout dirty.</summary>
    internal void CheckChildren()
    {
        var list = transform.children;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].gameObject;
            if (!go.activeSelf) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect is null || LayoutUtility.IgnoresLayout(go)) continue;
            if (n >= children.Count || !ReferenceEquals(children[n], rect))
            {
                SetDirty();
                return;
            }
            n++;
        }
        if (n != children.Count) SetDirty();
    }

    private void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var list = transform.children;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].gameObject;
            if (!go.activeSelf) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect is null || LayoutUtility.IgnoresLayout(go)) continue;
            into.Add(rect);
        }
    }
}
