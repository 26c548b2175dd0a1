using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Raised after the rectangle's size or pivot changed (layout, labels and masks listen).</summary>
    internal event Action<RectTransform>? dimensionsChanged;

    /// <summary>
    /// Catches up with changes made behind this rectangle's back: a re-parent, a direct write to the transform's
    /// local position, or a parent that was itself out of date. Cheap when nothing changed.
    /// </summary>
    internal void Validate()
    {
        var parent = transform.parent;
        // A parent that gained its rectangle after this one was placed counts as a new parent.
        if (synced && parent == syncedParent && (parentRect is not null || parent is null || parent.gameObject.GetComponent<RectTransform>() is null))
        {
            // A parent that catches up re-places this rectangle through OnParentChanged.
            parentRect?.Validate();
            var lp = transform.localPosition;
            if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y)
            {
                // Moved through the transform: the move becomes the anchored position.
                anchoredValue = new Vector2(lp.X, lp.Y) - referencePoint;
                writtenLocal = new Vector2(lp.X, lp.Y);
            }
            return;
        }

        // Re-parented, or first use: when the transform moved since these values last placed it (a re-parent that
        // kept the world position, a copy placed that way, a position set before the rectangle was added), the
        // move is taken over; otherwise the anchored position stays and the rectangle follows the new parent.
        var now = transform.localPosition;
        bool moved = now.X != writtenLocal.X || now.Y != writtenLocal.Y;
        syncedParent = parent;
        parentRect = parent is null ? null : parent.gameObject.GetComponent<RectTransform>();
        parentRect?.Validate();
        synced = true;
        if (moved)
        {
            ComputeReference(out var reference, out _);
            anchoredValue = new Vector2(now.X, now.Y) - reference;
        }
        Apply();
    }

    /// <summary>The parent's rectangle changed: re-place this one from its own values.</summary>
    private void OnParentChanged()
    {
        if (!synced || transform.parent != syncedParent || parentRect is null)
        {
            Validate();
            return;
        }
        var lp = transform.localPosition;
        if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y) anchoredValue = new Vector2(lp.X, lp.Y) - referencePoint;
        Apply();
    }

    private void ComputeReference(out Vector2 reference, out Vector2 size)
    {
        Vector2 parentMin = Vector2.Zero, parentSize = Vector2.Zero;
        if (parentRect is not null)
        {
            var pr = parentRect.localRect;
            parentMin = pr.Position;
            parentSize = pr.Size;
        }
        var anchorPoint = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        reference = parentMin + anchorPoint * parentSize;
        size = (anchorMaxValue - anchorMinValue) * parentSize + sizeDeltaValue;
    }

    /// <summary>Recomputes the rectangle and the transform's local position from the values, then re-places the
    /// child rectangles when the size or pivot changed.</summary>
    private void Apply()
    {
        if (!synced)
        {
            Validate();
            return;
        }
        ComputeReference(out var reference, out var size);
        referencePoint = reference;
        var newRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        bool changed = newRect != localRect;
        localRect = newRect;

        var local = reference + anchoredValue;
        writtenLocal = local;
        var lp = transform.localPosition;
        if (lp.X != local.X || lp.Y != local.Y) transform.localPosition = new Vector3(local.X, local.Y, lp.Z);

        if (!changed) return;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject.GetComponent<RectTransform>();
            if (child is not null && child.synced) child.OnParentChanged();
        }
        dimensionsChanged?.Invoke(this);
        LayoutRebuilder.OnDimensionsChanged(this);
    }
}
