/*
 * Works out a grid shape from the number of participating children and uses it twice:
 * CalculateSizes turns it into the preferred size, and SetLayout turns it into a position for each
 * child. Both go through Count and Grid, so the same rect and children give the same columns and
 * rows. A child that does not participate takes no cell, and every placed child is given exactly
 * cellSize.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Places children in cells of <see cref="cellSize"/> with <see cref="spacing"/>, row by row from
/// the top-left (or column by column), as many per row as fit, or a fixed column or row count.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    static int Count(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++) if (Participates(t.GetChild(i))) n++;
        return n;
    }

    void Grid(RectTransform self, int n, out int cols, out int rows)
    {
        // The division rounds up so a part-filled row still counts: 5 children in 2 columns give
        // (5 + 1) / 2 = 3 rows. A count below 1 is taken as 1, which keeps the divisor above zero.
        if (constraint == Constraint.FixedColumnCount) { cols = Math.Max(1, constraintCount); rows = (n + cols - 1) / cols; return; }
        if (constraint == Constraint.FixedRowCount) { rows = Math.Max(1, constraintCount); cols = (n + rows - 1) / rows; return; }
        float w = self.rect.width - padding.horizontal;
        // One spacing is added to the width because n columns have only n - 1 gaps: with cells of
        // 100 and spacing 10, a width of 320 gives 330 / 110 = 3 columns. The 0.001 keeps rounding
        // from losing a column that fits exactly.
        cols = Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        rows = (n + cols - 1) / Math.Max(1, cols);
    }

    internal override void CalculateSizes(RectTransform self)
    {
        int n = Count(self);
        Grid(self, n, out int cols, out int rows);
        cols = Math.Min(cols, Math.Max(1, n));
        prefWidth = padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        prefHeight = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void SetLayout(RectTransform self)
    {
        int n = Count(self);
        if (n == 0) return;
        Grid(self, n, out int cols, out int rows);
        int usedCols = startAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        int usedRows = startAxis == Axis.Vertical ? Math.Min(rows, n) : rows;
        var r = self.rect;
        float gridW = usedCols * cellSize.X + (usedCols - 1) * spacing.X, gridH = usedRows * cellSize.Y + (usedRows - 1) * spacing.Y;
        // The alignment is read as a 3 by 3 table, row * 3 + column, so half of col or row is the
        // share of spare room left before the grid: 0, 0.5 or 1.
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float x0 = padding.left + (r.width - padding.horizontal - gridW) * col * 0.5f;
        float y0 = padding.top + (r.height - padding.vertical - gridH) * row * 0.5f;
        int k = 0;
        for (int i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform c || !Participates(c)) continue;
            int cx, cy;
            if (startAxis == Axis.Horizontal) { cx = k % cols; cy = k / cols; } else { cy = k % rows; cx = k / rows; }
            // Mirrors within the used columns, not the possible ones: 2 children where 4 columns
            // fit go to columns 1 and 0, so the block stays where x0 aligned it.
            if (startCorner is Corner.UpperRight or Corner.LowerRight) cx = usedCols - 1 - cx;
            if (startCorner is Corner.LowerLeft or Corner.LowerRight) cy = usedRows - 1 - cy;
            Place(c, x0 + cx * (cellSize.X + spacing.X), y0 + cy * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            k++;
        }
    }
}
