/*
 * Lays children out in equal cells: Columns picks the column count, Preferred turns it into a
 * block size, and Arrange aligns that block inside the padding and places each child. Measuring
 * and placing both go through Columns, so they agree on the grid.
 */
using System.Numerics;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.UI.Layout;

/// <summary>Children in equal cells, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Cell size in canvas units (default 100×100); children are sized to it.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 (default) fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    private int Columns(Rect rect, int count)
    {
        if (ColumnCount > 0)
            return ColumnCount;
        float inner = rect.Width - Padding.Horizontal;
        // n cells need only n - 1 gaps, so one extra spacing is added before dividing: inner width
        // 320, cell 100 and spacing 10 give 330 / 110 = 3.
        int fit = (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X));
        // Keeps at least one column even when no cell fits, as callers divide by the result.
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    private protected override Vector2 Preferred(Rect rect, List<RectTransform> children)
    {
        int cols = Columns(rect, children.Count);
        // Rounds up so a partly filled last row counts: 7 children in 3 columns give 9 / 3 = 3.
        int rows = (children.Count + cols - 1) / cols;
        int usedCols = Math.Min(cols, children.Count);
        return new Vector2(
            Padding.Horizontal + usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    private protected override void Arrange(Rect rect, List<RectTransform> children)
    {
        int cols = Columns(rect, children.Count);
        var block = Preferred(rect, children) - new Vector2(Padding.Horizontal, Padding.Vertical);
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - block.X) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - block.Y) * ChildAlignment.Vertical();
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            SetChild(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
