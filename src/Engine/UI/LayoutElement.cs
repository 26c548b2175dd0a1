/*
 * Supplies layout sizes that are set by hand rather than measured. The property setters all go
 * through Set, which stores a changed value and requests a rebuild by way of MarkDirty. Enabling
 * and disabling the component request one too.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object (a value below 0 leaves that size to the other
/// elements), or with <see cref="ignoreLayout"/> takes the object out of its parent group's layout.
/// It wins over images and labels on the same object (priority 1).</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField("ignoreLayout")] private bool ignoreLayoutValue;
    /// <summary>
    /// The -1 default leaves a size to the other elements, whereas 0 is a real value that overrides
    /// them.
    /// </summary>
    [SerializeField("minWidth")] private float minWidthValue = -1f;
    [SerializeField("minHeight")] private float minHeightValue = -1f;
    [SerializeField("preferredWidth")] private float preferredWidthValue = -1f;
    [SerializeField("preferredHeight")] private float preferredHeightValue = -1f;
    [SerializeField("flexibleWidth")] private float flexibleWidthValue = -1f;
    [SerializeField("flexibleHeight")] private float flexibleHeightValue = -1f;
    [SerializeField("layoutPriority")] private int layoutPriorityValue = 1;

    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }

    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }

    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }

    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }

    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }

    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }

    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }

    public int layoutPriority { get => layoutPriorityValue; set => Set(ref layoutPriorityValue, value); }

    /// <summary>
    /// Nothing to compute in either pass: the getters return stored fields.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => MarkDirty();

    /// <summary>
    /// Skips MarkDirty so that the request does not hinge on IsActive() during disabling.
    /// </summary>
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    /// <summary>
    /// Assigning 50 to minWidth twice requests at most one rebuild. The default comparer treats NaN
    /// as equal to itself, so repeating NaN is no change either.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // While inactive, a new value is only stored; OnEnable later requests the rebuild.
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
