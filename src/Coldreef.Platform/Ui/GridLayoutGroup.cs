/*
 * Measures and places equal cells in separate width and height passes. CalculateLayout reports the
 * sizes the grid asks for, and SetLayout turns each child's list index into a column and row and
 * positions it on one axis. Calculating axis 0 fills the shared child list, so it must run before
 * the other passes. A flexible grid derives its columns from the current width, so the width must
 * be settled before the height is calculated.
 */
using System.Numerics;

namespace Coldreef.Platform.Ui;

/// <summary>Places its children in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because the layout code divides the number of children by this count.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    protected internal override void CalculateLayout(int axis)
    {
        if (axis == 0)
            CollectChildren();
        var n = Children.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // The small subtraction keeps rounding error from adding a column to an exact
                    // division: 6 children in 3 rows give 2 columns, while 7 give 3.
                    minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                    break;
                default:
                    // A flexible grid can shrink to one column but prefers a nearly square shape:
                    // 10 children have a root of about 3.16, so 4 columns.
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetTotals(0, Extent(0, minColumns), Extent(0, preferredColumns), 0f);
            return;
        }
        // The flexible case counts the columns that fit the present width, so a stale width here
        // would give a wrong height.
        int rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => (int)MathF.Ceiling(n / (float)FittingCount(0) - 0.001f),
        };
        var extent = Extent(1, rows);
        SetTotals(1, extent, extent, 0f);
    }

    protected internal override void SetLayout(int axis)
    {
        var n = Children.Count;
        if (n == 0)
            return;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                // Both numbers are what the rectangle has room for, not what the children need;
                // the clamps below reduce them to occupied cells.
                columns = FittingCount(0);
                rows = FittingCount(1);
                break;
        }
        int perLine, usedColumns, usedRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            // Only occupied cells count towards alignment: with room for 5 columns and 3 children,
            // the block is 3 columns wide and 1 row high.
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, (int)MathF.Ceiling(n / (float)perLine));
        }
        var used = axis == 0 ? usedColumns : usedRows;
        var cell = Axis(_cellSize, axis);
        var gap = Axis(_spacing, axis);
        // The block is measured without padding: 3 cells of 100 with gaps of 10 make 320.
        var start = GetStartOffset(axis, used * cell + (used - 1) * gap);
        var flipX = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                x = i % perLine;
                y = i / perLine;
            }
            else
            {
                x = i / perLine;
                y = i % perLine;
            }
            // Mirrors within the occupied cells, so with 3 used columns index 0 becomes 2.
            if (flipX) x = usedColumns - 1 - x;
            if (flipY) y = usedRows - 1 - y;
            var index = axis == 0 ? x : y;
            SetChildAlongAxis(Children[i], axis, start + (cell + gap) * index, cell);
        }
    }

    /// <summary>How many cells fit the current size along an axis (at least one).</summary>
    private int FittingCount(int axis)
    {
        var size = Axis(RectTransform.Size, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var step = Axis(_cellSize, axis) + Axis(_spacing, axis);
        // A negative spacing can cancel the cell size; the division below needs a positive step.
        if (step <= 0)
            return 1;
        // Adding one gap to the size balances the gap missing after the last cell: 320 wide with
        // cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from
        // rounding down.
        return Math.Max(1, (int)MathF.Floor((size + Axis(_spacing, axis) + 0.001f) / step));
    }

    /// <summary>
    /// Clamping both counts leaves just the padding for zero cells, instead of subtracting a gap.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical)
        + Math.Max(0, cells) * Axis(_cellSize, axis) + Math.Max(0, cells - 1) * Axis(_spacing, axis);
}
