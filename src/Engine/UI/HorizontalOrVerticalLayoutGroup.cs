/*
 * Two passes per axis share one model of the children. CalcAlongAxis sums or maximises their sizes
 * and hands the totals to the base class through SetLayoutInputForAxis; SetChildrenAlongAxis reads
 * the totals back and turns the group's real size into a position and size for each child. The
 * totals must therefore be computed for an axis before its children are placed. Both passes take
 * the same isVertical flag and read children through GetChildSizes, so the room that is measured
 * matches the room that is handed out.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Lays children out in a row or a column with <see cref="spacing"/> between them. Along the main axis the
/// children share the room: between their minimum and preferred sizes when it is short, plus shares of the
/// surplus by flexible size (force-expand makes each child at least 1 flexible). Across it each child fills the
/// inner room up to its preferred size (all of it when flexible). With "control child size" off a child keeps
/// its own size and is only positioned, aligned within its slot.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField("spacing")] private float spacingValue;
    [SerializeField("childForceExpandWidth")] private bool childForceExpandWidthValue = true;
    [SerializeField("childForceExpandHeight")] private bool childForceExpandHeightValue = true;
    [SerializeField("childControlWidth")] private bool childControlWidthValue = true;
    [SerializeField("childControlHeight")] private bool childControlHeightValue = true;
    [SerializeField("childScaleWidth")] private bool childScaleWidthValue;
    [SerializeField("childScaleHeight")] private bool childScaleHeightValue;
    [SerializeField("reverseArrangement")] private bool reverseArrangementValue;

    /// <summary>Room between neighbouring children along the main axis.</summary>
    public float spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }

    /// <summary>
    /// With width control off, forcing expansion widens the child's slot and leaves the child's own
    /// width alone; the alignment then decides where it sits in that slot.
    /// </summary>
    public bool childForceExpandWidth { get => childForceExpandWidthValue; set => SetProperty(ref childForceExpandWidthValue, value); }

    public bool childForceExpandHeight { get => childForceExpandHeightValue; set => SetProperty(ref childForceExpandHeightValue, value); }

    /// <summary>Whether the group sets its children's widths (else they keep their own).</summary>
    public bool childControlWidth { get => childControlWidthValue; set => SetProperty(ref childControlWidthValue, value); }

    public bool childControlHeight { get => childControlHeightValue; set => SetProperty(ref childControlHeightValue, value); }

    /// <summary>Whether a child's local scale counts in its size.</summary>
    public bool childScaleWidth { get => childScaleWidthValue; set => SetProperty(ref childScaleWidthValue, value); }

    public bool childScaleHeight { get => childScaleHeightValue; set => SetProperty(ref childScaleHeightValue, value); }

    /// <summary>Lays the children out last to first.</summary>
    public bool reverseArrangement { get => reverseArrangementValue; set => SetProperty(ref reverseArrangementValue, value); }

    /// <summary>Computes this group's minimum, preferred and flexible sizes along an axis from its children.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidthValue : childControlHeightValue;
        bool useScale = axis == 0 ? childScaleWidthValue : childScaleHeightValue;
        bool forceExpand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;

        // Starting from the padding means a group without children still reports its padding as
        // minimum and preferred size.
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the line of children: the width of a column (isVertical,
        // axis 0) or the height of a row (not isVertical, axis 1).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = rectChildren;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            // Flexible size is scaled too, because placement advances by the scaled child size:
            // shares of the surplus only add up to the whole if the total was weighted by the same
            // scale.
            if (useScale)
            {
                float s = Axes.Get(child.transform.localScale, axis);
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            // Across the line the children overlap in extent, so the largest one decides and
            // spacing plays no part.
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, one too many. With padding 10, spacing 5 and
        // three children of minimum 20 the sum is 85, and 80 after this step.
        if (!alongOtherAxis && list.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        // Keeps preferred at or above minimum, so the interpolation range in SetChildrenAlongAxis
        // can't be negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and with control on, sizes) the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = Axes.Get(rectTransform.rect.Size, axis);
        bool controlSize = axis == 0 ? childControlWidthValue : childControlHeightValue;
        bool useScale = axis == 0 ? childScaleWidthValue : childScaleHeightValue;
        bool forceExpand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = rectChildren;
        int count = list.Count;

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int k = 0; k < count; k++)
            {
                var child = list[reverseArrangementValue ? count - 1 - k : k];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? Axes.Get(child.transform.localScale, axis) : 1f;
                // A flexible child may grow to the inner room, others stop at their preferred
                // size, and none goes below its minimum. With inner room 80, minimum 10 and
                // preferred 50 the result is 50, or 80 when flexible.
                float required = System.Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    // The child keeps its size, so the slot's leftover room is split by the
                    // alignment: a slot of 80, a child of 30 and alignment 0.5 shift it by 25.
                    float offsetInCell = (required - Axes.Get(child.sizeDelta, axis)) * alignment;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis);
        float totalFlexible = GetTotalFlexibleSize(axis);
        float totalMin = GetTotalMinSize(axis);
        // The preferred total already contains padding and spacing, so it compares directly with
        // the full size.
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Nobody can absorb the surplus, so the children move as one block. Padding is taken
            // off because GetStartOffset gets the content size alone, as in the cross-axis branch.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0f) flexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0f;
        // 0 gives each child its minimum, 1 its preferred size. Size 100 between totals 80 and 120
        // gives 0.5, so a child ranging from 20 to 40 gets 30. Below the total minimum it stays 0
        // and the children overrun the group. The check avoids dividing by zero when the totals
        // are equal.
        if (totalMin != totalPreferred) minMaxLerp = System.Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (int k = 0; k < count; k++)
        {
            // Reversing changes only which child takes the next slot; the totals don't depend on
            // order.
            var child = list[reverseArrangementValue ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? Axes.Get(child.transform.localScale, axis) : 1f;
            // The flexible term is non-zero only when there is a surplus, so it comes on top of
            // the preferred size and never competes with the interpolation.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                float offsetInCell = (childSize - Axes.Get(child.sizeDelta, axis)) * alignment;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scale);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child in an
            // expanded slot still pushes the next one along.
            pos += childSize * scale + spacingValue;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        // Equal minimum and preferred sizes keep an uncontrolled child's slot from shrinking when
        // room is short.
        if (!controlSize)
        {
            min = Axes.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies in both modes and raises only values below 1: children with flexible sizes 0 and
        // 3 count as 1 and 3, and split a surplus of 80 into 20 and 60.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
