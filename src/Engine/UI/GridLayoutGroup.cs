/*
 * Works out a grid's size and cell positions in the passes of the layout system. The horizontal
 * calculation asks for a width from the column count, and the vertical one then asks for a height,
 * which under a flexible constraint depends on the width the rectangle has by then.
 * SetLayoutHorizontal only sizes the children; SetLayoutVertical places them on both axes, so it
 * must run after the final width is set. Both calculations and the placement derive the cell
 * counts separately, so a change to the counting rules has to be made in each.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Places its children in a grid of equal cells (<see cref="cellSize"/>, <see cref="spacing"/>), filling rows
/// (<see cref="startAxis"/> horizontal) or columns from <see cref="startCorner"/>; the block of used cells is
/// placed by the child alignment. Children are sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField("startCorner")] private GridCorner startCornerValue = GridCorner.UpperLeft;
    [SerializeField("startAxis")] private RectAxis startAxisValue = RectAxis.Horizontal;
    [SerializeField("cellSize")] private Vector2 cellSizeValue = new(100f, 100f);
    [SerializeField("spacing")] private Vector2 spacingValue;
    [SerializeField("constraint")] private GridConstraint constraintValue = GridConstraint.Flexible;
    [SerializeField("constraintCount")] private int constraintCountValue = 2;

    public GridCorner startCorner { get => startCornerValue; set => SetProperty(ref startCornerValue, value); }

    public RectAxis startAxis { get => startAxisValue; set => SetProperty(ref startAxisValue, value); }

    public Vector2 cellSize { get => cellSizeValue; set => SetProperty(ref cellSizeValue, value); }

    public Vector2 spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }

    public GridConstraint constraint { get => constraintValue; set => SetProperty(ref constraintValue, value); }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int constraintCount { get => constraintCountValue; set => SetProperty(ref constraintCountValue, System.Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        if (constraintValue == GridConstraint.FixedColumnCount) minColumns = preferredColumns = constraintCountValue;
        else if (constraintValue == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
        else
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 10
            // children ask for 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        float step = cellSizeValue.X + spacingValue.X;
        // One spacing is taken off because n cells have n - 1 gaps: 3 columns of 100 with spacing
        // 10 take 320, plus padding.
        SetLayoutInputForAxis(padding.horizontal + step * minColumns - spacingValue.X, padding.horizontal + step * preferredColumns - spacingValue.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        if (constraintValue == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
        else if (constraintValue == GridConstraint.FixedRowCount) minRows = constraintCountValue;
        else
        {
            float width = rectTransform.rect.Width;
            // Spacing is added to the free width because the last cell needs no gap after it. With
            // cells of 100, spacing 10 and no padding, a width of 320 gives 330 / 110 = 3 columns;
            // the 0.001 keeps such an exact fit from rounding down to 2. At least one column is
            // assumed, however narrow the rectangle.
            int columns = System.Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
            minRows = (int)MathF.Ceiling(count / (float)columns);
        }
        float space = padding.vertical + (cellSizeValue.Y + spacingValue.Y) * minRows - spacingValue.Y;
        // Minimum and preferred height are the same, as the row count is already settled.
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        int count = children.Count;
        if (axis == 0)
        {
            // Sizes only in the horizontal pass; both positions in the vertical pass, once the size is known.
            for (int i = 0; i < count; i++)
            {
                // Both anchors sit at the parent's top left corner, so sizeDelta is the child's
                // actual size and does not follow the parent's.
                children[i].anchorMin = Vector2.UnitY;
                children[i].anchorMax = Vector2.UnitY;
                children[i].sizeDelta = cellSizeValue;
            }
            return;
        }
        // Must come before the clamps below, which throw when their upper bound is 0.
        if (count == 0) return;
        var size = rectTransform.rect.Size;
        int cellsX = 1, cellsY = 1;
        if (constraintValue == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCountValue;
            // Integer division rounded up: 7 children in 3 columns give 2 full rows and 1 more.
            if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (constraintValue == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCountValue;
            if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // When cell plus spacing is not positive, the division would fail or make no sense, so
            // the axis counts as unlimited; the clamps below bring it down to what the children
            // need.
            cellsX = cellSizeValue.X + spacingValue.X <= 0f ? int.MaxValue
                : System.Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
            cellsY = cellSizeValue.Y + spacingValue.Y <= 0f ? int.MaxValue
                : System.Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacingValue.Y + 0.001f) / (cellSizeValue.Y + spacingValue.Y)));
        }

        // Splits the corner's number into a right flag and a bottom flag: UpperRight (1) gives 1
        // and 0, LowerLeft (2) gives 0 and 1. Renumbering GridCorner would break this.
        int cornerX = (int)startCornerValue % 2, cornerY = (int)startCornerValue / 2;
        int perMainAxis, usedX, usedY;
        if (startAxisValue == RectAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Limits the block to cells that are used, so alignment ignores empty capacity: 2
            // children in a row with room for 5 are aligned as a block 2 wide.
            usedX = System.Math.Clamp(cellsX, 1, count);
            usedY = System.Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            usedY = System.Math.Clamp(cellsY, 1, count);
            usedX = System.Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        var required = new Vector2(usedX * cellSizeValue.X + (usedX - 1) * spacingValue.X, usedY * cellSizeValue.Y + (usedY - 1) * spacingValue.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (startAxisValue == RectAxis.Horizontal)
            {
                // Child 5 with 3 cells per line lands at column 2, row 1 when filling rows, and at
                // column 1, row 2 when filling columns.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the cell within the used block: with 3 columns used, column 0 becomes 2.
            if (cornerX == 1) x = usedX - 1 - x;
            if (cornerY == 1) y = usedY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (cellSizeValue.X + spacingValue.X) * x, cellSizeValue.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSizeValue.Y + spacingValue.Y) * y, cellSizeValue.Y);
        }
    }
}
