/*
 * Passes hierarchy and placement calls straight to the transform and stores nothing itself, so the
 * anchored values catch up with a write here when Validate next runs.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>The object's transform members, forwarded so UI code can stay on its rectangles.</summary>
public sealed partial class RectTransform
{
    public Transform? parent => transform.parent;

    public int childCount => transform.childCount;

    public Transform GetChild(int index) => transform.GetChild(index);

    /// <summary>The rectangle of child <paramref name="index"/>, or null when that child has none.</summary>
    public RectTransform? GetChildRect(int index) => transform.GetChild(index).gameObject.GetComponent<RectTransform>();

    /// <summary>
    /// Validate later notices the new parent: a local x or y changed by the move becomes the
    /// anchored position, otherwise the old anchored position is applied in the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) => transform.SetParent(newParent, worldPositionStays);

    public void SetAsFirstSibling() => transform.SetAsFirstSibling();

    public void SetAsLastSibling() => transform.SetAsLastSibling();

    public int GetSiblingIndex() => transform.GetSiblingIndex();

    public void SetSiblingIndex(int index) => transform.SetSiblingIndex(index);

    /// <summary>
    /// With the reference point at (50, 0), writing (70, 10) makes the anchored position (20, 10)
    /// at the next Validate.
    /// </summary>
    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }

    /// <summary>
    /// Reading validates first, since a pending parent change may still rewrite the local position.
    /// </summary>
    public Vector3 position { get { Validate(); return transform.position; } set => transform.position = value; }

    /// <summary>
    /// Scale leaves rect and sizeDelta unchanged; only the world corners grow or shrink.
    /// </summary>
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }

    public Vector3 localEulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }
}
