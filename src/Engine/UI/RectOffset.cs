namespace Engine.UI;

/// <summary>Insets from the four edges of a rectangle, in UI units (a layout group's padding). Changing a
/// value marks the owning group's layout dirty.</summary>
[Serializable]
public sealed class RectOffset
{
    [Objects.SerializeField] private int leftValue;
    [Objects.SerializeField] private int rightValue;
    [Objects.SerializeField] private int topValue;
    [Objects.SerializeField] private int bottomValue;

    [NonSerialized] internal LayoutGroup? owner;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    public int left { get => leftValue; set { if (leftValue != value) { leftValue = value; owner?.SetDirtyFromPadding(); } } }

    public int right { get => rightValue; set { if (rightValue != value) { rightValue = value; owner?.SetDirtyFromPadding(); } } }

    public int top { get => topValue; set { if (topValue != value) { topValue = value; owner?.SetDirtyFromPadding(); } } }

    public int bottom { get => bottomValue; set { if (bottomValue != value) { bottomValue = value; owner?.SetDirtyFromPadding(); } } }

    /// <summary>left + right.</summary>
    public int horizontal => leftValue + rightValue;

    /// <summary>top + bottom.</summary>
    public int vertical => topValue + bottomValue;

    public override string ToString() => $"RectOffset (l:{leftValue} r:{rightValue} t:{topValue} b:{bottomValue})";
}
