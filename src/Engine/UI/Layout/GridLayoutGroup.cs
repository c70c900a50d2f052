/*
 * Arranges the participating children in equal cells of CellSize, whatever sizes they would prefer
 * themselves. Grid turns the child count and the rectangle's size into columns and rows.
 * PreferredSize adds padding and gaps to that count, while ApplyLayout aligns the whole block in
 * the padded room and then places each child in its cell.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Places children in cells of one size, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum StartAxisKind { Horizontal, Vertical }
    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public Corner StartCorner = Corner.UpperLeft;
    public StartAxisKind StartAxis = StartAxisKind.Horizontal;
    public ConstraintKind Constraint = ConstraintKind.Flexible;
    /// <summary>
    /// Read only under the two fixed constraints, where a value below 1 counts as 1.
    /// </summary>
    public int ConstraintCount = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            int n = LayoutChildren().Count;
            // Under the flexible constraint the count follows the current rectangle, so resizing
            // it can change the preferred size.
            var (cols, rows) = Grid(n, RectTransform.Rect.Size);
            return new Vector2(Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    /// <summary>Columns and rows for <paramref name="n"/> children in a rectangle of <paramref name="size"/>.</summary>
    private (int cols, int rows) Grid(int n, Vector2 size)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case ConstraintKind.FixedColumnCount:
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                cols = Math.Max(1, ConstraintCount); rows = (n + cols - 1) / cols; break;
            case ConstraintKind.FixedRowCount:
                rows = Math.Max(1, ConstraintCount); cols = (n + rows - 1) / rows; break;
            default:
                if (StartAxis == StartAxisKind.Horizontal)
                {
                    // The last column needs no gap after it, so one spacing is added to the room:
                    // width 320 with cells of 100, spacing 10 and no padding gives 330 / 110 = 3
                    // columns. The 0.001 keeps rounding from losing a column that just fits.
                    cols = Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    cols = Math.Min(cols, n); rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    rows = Math.Min(rows, n); cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        var size = RectTransform.Rect.Size;
        var (cols, rows) = Grid(kids.Count, size);
        float usedW = cols * CellSize.X + (cols - 1) * Spacing.X, usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + Align(size.X - Padding.Horizontal, usedW, ChildAlignment.Horizontal());
        float y0 = Padding.Top + Align(size.Y - Padding.Vertical, usedH, ChildAlignment.FromTop());
        bool right = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool bottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < kids.Count; i++)
        {
            int col, row;
            // A fixed count overrides StartAxis: fixed columns fill row by row, fixed rows column
            // by column.
            if (StartAxis == StartAxisKind.Horizontal && Constraint != ConstraintKind.FixedRowCount || Constraint == ConstraintKind.FixedColumnCount)
            { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            // Mirrors the index, so column 0 of 3 becomes 2 and an incomplete row leaves its gap
            // on the left.
            if (right) col = cols - 1 - col;
            if (bottom) row = rows - 1 - row;
            Place(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
