/*
 * Arranges children in equal cells, in two rounds of two steps. The calculate steps turn the child
 * count and the constraint into a width and then a height to report. The set steps then give each
 * child its cell size and afterwards its position. Without a constraint, the row count depends on
 * the rectangle's actual width, so the vertical steps need the width settled first.
 */
using System.Numerics;

namespace Quorvi.Engine.UI.Layout;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a start corner. Without a
/// constraint, as many columns fit as the width allows; a fixed column or row count sets them instead.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private Axis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        // Negative sides become 0 here, but spacing is not limited, so cell plus spacing can still
        // be zero or negative; FittingCells handles that case.
        set => Set(ref cellSize, Vector2.Max(value, Vector2.Zero));
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    /// <summary>Horizontal fills rows first, vertical columns first.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDivide(count, constraintCount);
                break;
            default:
                minColumns = 1;
                // Without a constraint the grid can shrink to one column but prefers a roughly
                // square shape: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        SetLayoutInputForAxis(Extent(Axis.Horizontal, minColumns), Extent(Axis.Horizontal, preferredColumns), -1, Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDivide(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDivide(count, FittingCells(Axis.Horizontal)),
        };
        // The row count is already decided at this point, so minimum and preferred height are the
        // same.
        var extent = Extent(Axis.Vertical, rows);
        SetLayoutInputForAxis(extent, extent, -1, Axis.Vertical);
    }

    /// <summary>Cell sizes are set with the horizontal pass; positions once both axes are known.</summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in RectChildren)
        {
            // The offset 0 is provisional on both axes; SetLayoutVertical overwrites it.
            SetChildAlongAxis(child, Axis.Horizontal, 0, cellSize.X);
            SetChildAlongAxis(child, Axis.Vertical, 0, cellSize.Y);
        }
    }

    public override void SetLayoutVertical()
    {
        var count = RectChildren.Count;
        // Math.Clamp throws when its maximum is below its minimum, so an empty group must leave
        // before the clamps to 1..count below.
        if (count == 0) return;
        var (columns, rows) = CellCounts(count);
        var mainCells = startAxis == Axis.Horizontal ? columns : rows;
        // Alignment uses the block the children occupy, not all the cells that would fit. With 7
        // children, 3 columns and room for 5 rows, the block is 3 by 3.
        var usedColumns = startAxis == Axis.Horizontal ? Math.Clamp(columns, 1, count) : Math.Clamp(columns, 1, CeilDivide(count, mainCells));
        var usedRows = startAxis == Axis.Horizontal ? Math.Clamp(rows, 1, CeilDivide(count, mainCells)) : Math.Clamp(rows, 1, count);
        var startX = GetStartOffset(Axis.Horizontal, usedColumns * cellSize.X + (usedColumns - 1) * spacing.X);
        var startY = GetStartOffset(Axis.Vertical, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            // Child 5 lands in column 2, row 1 when rows of 3 fill first, and in column 1, row 2
            // when columns of 3 fill first.
            var (column, row) = startAxis == Axis.Horizontal ? (i % mainCells, i / mainCells) : (i / mainCells, i % mainCells);
            // Mirroring inside the used block moves the start corner without changing the fill
            // order: of 3 columns, column 0 becomes 2.
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(RectChildren[i], Axis.Horizontal, startX + (cellSize.X + spacing.X) * column, cellSize.X);
            SetChildAlongAxis(RectChildren[i], Axis.Vertical, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }

    private (int Columns, int Rows) CellCounts(int count) => constraint switch
    {
        GridConstraint.FixedColumnCount => (constraintCount, CeilDivide(count, constraintCount)),
        GridConstraint.FixedRowCount => (CeilDivide(count, constraintCount), constraintCount),
        _ => (FittingCells(Axis.Horizontal), FittingCells(Axis.Vertical)),
    };

    /// <summary>How many cells fit across the group's inner size along an axis (at least 1).</summary>
    private int FittingCells(Axis axis)
    {
        var cell = axis == Axis.Horizontal ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
        // Cells that take up no room fit without limit; int.MaxValue then puts all children in one
        // line.
        if (cell <= 0) return int.MaxValue;
        // A line of n cells has n - 1 gaps, so one extra spacing is added before dividing. For an
        // inner width of 320, cells of 100 and spacing 10, 330 / 110 gives 3 columns, where 320 /
        // 110 would give 2. The small tolerance keeps an exact fit from losing a cell to float
        // rounding.
        var room = Size(RectTransform.Rect, axis) - PaddingAlong(axis) + (axis == Axis.Horizontal ? spacing.X : spacing.Y);
        return Math.Max(1, (int)MathF.Floor((room + 0.001f) / cell));
    }

    private float Extent(Axis axis, int cells)
    {
        var (cell, gap) = axis == Axis.Horizontal ? (cellSize.X, spacing.X) : (cellSize.Y, spacing.Y);
        return PaddingAlong(axis) + (cell + gap) * cells - gap;
    }

    /// <summary>
    /// Rounds up, so 7 children by 3 make 3 lines. The int.MaxValue case is answered separately
    /// because adding it to count would overflow; it yields one line, or 0 without children.
    /// </summary>
    private static int CeilDivide(int count, int by) => by <= 0 || by == int.MaxValue ? Math.Min(count, 1) : (count + by - 1) / by;
}
