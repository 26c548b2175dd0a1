using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. Anchors (0 = left or bottom, 1 = right or
/// top) pick a reference area in the parent: the anchor minimum and maximum points; the rectangle's size is that
/// area's size plus <see cref="sizeDelta"/>, and its pivot sits <see cref="anchoredPosition"/> away from the point
/// between the two anchor points that the pivot's fractions pick. Coordinates are UI units with y up.
/// </summary>
/// <remarks>
/// The object's <see cref="Transform.localPosition"/> (x and y) is derived: the pivot's position relative to the
/// parent's pivot. It is written whenever these values or the parent's rectangle change, so world positions read
/// through the transform are always current. A direct write to the transform's local position is taken over as a
/// new anchored position, and after a re-parent the anchored position is kept unless the re-parent moved the
/// object to keep its world position. Main thread only.
/// </remarks>
public sealed partial class RectTransform : Component
{
    [SerializeField("anchorMin")] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField("anchorMax")] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField("pivot")] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField("anchored")] private Vector2 anchoredValue;
    [SerializeField("sizeDelta")] private Vector2 sizeDeltaValue = new(100f, 100f);

    // The local position last written from these values. Copied by Instantiate, so a copy can tell whether its
    // placement moved it (a parent change that kept the world position) since its original was placed.
    [SerializeField] private Vector2 writtenLocal;

    // Derived state; not copied by Instantiate, so a copy recomputes it on first use.
    private bool synced;
    private Transform? syncedParent;
    private RectTransform? parentRect;
    private Vector2 referencePoint;
    private Rect localRect;

    /// <summary>The normalised lower-left anchor in the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get { Validate(); return anchorMinValue; }
        set { Validate(); if (anchorMinValue == value) return; anchorMinValue = value; Apply(); }
    }

    /// <summary>The normalised upper-right anchor in the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get { Validate(); return anchorMaxValue; }
        set { Validate(); if (anchorMaxValue == value) return; anchorMaxValue = value; Apply(); }
    }

    /// <summary>The normalised point of the rectangle that the anchored position places; changing it keeps the
    /// anchored position, so the rectangle moves.</summary>
    public Vector2 pivot
    {
        get { Validate(); return pivotValue; }
        set { Validate(); if (pivotValue == value) return; pivotValue = value; Apply(); }
    }

    /// <summary>The pivot's offset from the reference point between the anchors.</summary>
    public Vector2 anchoredPosition
    {
        get { Validate(); return anchoredValue; }
        set { Validate(); if (anchoredValue == value) return; anchoredValue = value; Apply(); }
    }

    /// <summary>The anchored position with the local z of the transform.</summary>
    public Vector3 anchoredPosition3D
    {
        get { Validate(); return new Vector3(anchoredValue, transform.localPosition.Z); }
        set
        {
            Validate();
            var lp = transform.localPosition;
            if (lp.Z != value.Z) transform.localPosition = new Vector3(lp.X, lp.Y, value.Z);
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The rectangle's size less the size of the area between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get { Validate(); return sizeDeltaValue; }
        set { Validate(); if (sizeDeltaValue == value) return; sizeDeltaValue = value; Apply(); }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get { Validate(); return localRect; }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor point.</summary>
    public Vector2 offsetMin
    {
        get { Validate(); return anchoredValue - sizeDeltaValue * pivotValue; }
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredValue += offset * (Vector2.One - pivotValue);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor point.</summary>
    public Vector2 offsetMax
    {
        get { Validate(); return anchoredValue + sizeDeltaValue * (Vector2.One - pivotValue); }
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredValue += offset * pivotValue;
            Apply();
        }
    }

    /// <summary>The rectangle of the parent object, or null when the parent has none (or there is no parent).</summary>
    public RectTransform? parentRectTransform
    {
        get { Validate(); return parentRect; }
    }

    /// <summary>Gives the rectangle this size along one axis, keeping its anchors (size delta changes).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Validate();
        int a = (int)axis;
        float parentSize = parentRect is null ? 0f : Axes.Get(parentRect.localRect.Size, a);
        float anchorSpan = Axes.Get(anchorMaxValue, a) - Axes.Get(anchorMinValue, a);
        var delta = Axes.With(sizeDeltaValue, a, size - parentSize * anchorSpan);
        if (delta == sizeDeltaValue) return;
        sizeDeltaValue = delta;
        Apply();
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> units in from it, with
    /// this size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Validate();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        anchorMinValue = Axes.With(anchorMinValue, axis, anchor);
        anchorMaxValue = Axes.With(anchorMaxValue, axis, anchor);
        sizeDeltaValue = Axes.With(sizeDeltaValue, axis, size);
        float p = Axes.Get(pivotValue, axis);
        anchoredValue = Axes.With(anchoredValue, axis, end ? -inset - size * (1f - p) : inset + size * p);
        Apply();
    }

    /// <summary>Writes the four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of 4 corners.", nameof(fourCorners));
        GetWorldCorners(out fourCorners[0], out fourCorners[1], out fourCorners[2], out fourCorners[3]);
    }

    /// <summary>The four corners in world space (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetWorldCorners(out Vector3 lowerLeft, out Vector3 upperLeft, out Vector3 upperRight, out Vector3 lowerRight)
    {
        Validate();
        var m = transform.localToWorldMatrix;
        var r = localRect;
        lowerLeft = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        upperLeft = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        upperRight = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        lowerRight = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The four corners in the object's local space (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException("GetLocalCorners needs an array of 4 corners.", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = new Vector3(r.X, r.Y, 0f);
        fourCorners[1] = new Vector3(r.X, r.YMax, 0f);
        fourCorners[2] = new Vector3(r.XMax, r.YMax, 0f);
        fourCorners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Brings the derived values up to date now (they also update on their own when read).</summary>
    public void ForceUpdateRectTransforms() => Validate();

    /// <summary>The rectangle of a game object, adding one when it has none.</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Creates a UI object with a rectangle under <paramref name="parent"/>, keeping its local values.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }
}
