using Engine.Objects;

namespace Engine.UI;

/// <summary>Sizes its own rectangle (keeping its anchors) to the minimum or preferred size of the layout
/// elements on its object, such as a layout group or a label, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    [SerializeField("horizontalFit")] private FitMode horizontalFitValue = FitMode.Unconstrained;
    [SerializeField("verticalFit")] private FitMode verticalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit { get => horizontalFitValue; set { if (horizontalFitValue != value) { horizontalFitValue = value; SetDirty(); } } }

    public FitMode verticalFit { get => verticalFitValue; set { if (verticalFitValue != value) { verticalFitValue = value; SetDirty(); } } }

    public void SetLayoutHorizontal() => Fit(0, horizontalFitValue);

    public void SetLayoutVertical() => Fit(1, verticalFitValue);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    private void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
