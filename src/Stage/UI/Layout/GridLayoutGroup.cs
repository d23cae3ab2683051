/*
 * Places children in equal cells and reports the space those cells need. The Calculate methods
 * turn the child count and the constraint into a column or row count and pass the resulting size
 * to the base group, while both SetLayout methods go through SetCells, which works out the whole
 * grid but writes one axis per pass. In Flexible mode the counts come from the rectangle's current
 * size, so the width must be settled before the vertical input is calculated.
 */
using System.Numerics;

namespace Stage.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order matters: SetCells reads the value modulo 2 as right and divided by 2 as lower, so
    /// LowerRight (3) gives 1 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; Mark(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; Mark(); } }
    public Corner StartCorner { get => _startCorner; set { _startCorner = value; Mark(); } }
    /// <summary>Horizontal fills a row before starting the next one.</summary>
    public Axis StartAxis { get => _startAxis; set { _startAxis = value; Mark(); } }
    public Constraint ConstraintMode { get => _constraint; set { _constraint = value; Mark(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); Mark(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = RectChildren.Count;
        if (_constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == Constraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(n, _constraintCount);
        else
        {
            minColumns = 1;
            // Prefers a roughly square grid: 10 children ask for 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column brings one spacing, but the last needs none: 3 columns of 100 with spacing
        // 10 take 110 * 3 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int rows;
        // Flexible rows follow from how many columns fit the current width, so a narrower grid
        // reports a greater height.
        if (_constraint == Constraint.FixedColumnCount) rows = CeilDiv(n, _constraintCount);
        else if (_constraint == Constraint.FixedRowCount) rows = _constraintCount;
        else rows = CeilDiv(n, FittingCount(0));
        var h = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var n = RectChildren.Count;
        if (n == 0) return;
        int columns, rows;
        if (_constraint == Constraint.FixedColumnCount)
        {
            columns = _constraintCount;
            rows = CeilDiv(n, columns);
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            rows = _constraintCount;
            columns = CeilDiv(n, rows);
        }
        else
        {
            columns = FittingCount(0);
            rows = FittingCount(1);
        }
        int perMainAxis, actualColumns, actualRows;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = columns;
            // Counts only the columns in use, so that alignment works on the occupied block: 3
            // children where 5 columns fit make a block 3 wide.
            actualColumns = Math.Clamp(columns, 1, n);
            actualRows = Math.Clamp(rows, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualColumns = Math.Clamp(columns, 1, CeilDiv(n, perMainAxis));
        }
        var required = new Vector2(
            actualColumns * _cellSize.X + (actualColumns - 1) * _spacing.X,
            actualRows * _cellSize.Y + (actualRows - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index for a right-hand start: in 3 columns, index 0 becomes 2. Rows are
            // mirrored likewise for a lower start.
            if (cornerX == 1) x = actualColumns - 1 - x;
            if (cornerY == 1) y = actualRows - 1 - y;
            if (axis == 0) SetChildAlongAxis(RectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            else SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>How many cells fit across (axis 0) or down (axis 1) the current rectangle, at least 1.</summary>
    private int FittingCount(int axis)
    {
        var size = axis == 0 ? Rect.Rect.Width - Padding.Horizontal : Rect.Rect.Height - Padding.Vertical;
        var cell = axis == 0 ? _cellSize.X + _spacing.X : _cellSize.Y + _spacing.Y;
        // The added spacing makes up for the last cell having no gap after it: width 320 with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from
        // losing a cell that fits exactly.
        return cell <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((size + (axis == 0 ? _spacing.X : _spacing.Y) + 0.001f) / cell));
    }

    /// <summary>
    /// Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
