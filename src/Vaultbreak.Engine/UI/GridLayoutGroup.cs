/*
 * Lays out child objects in a grid of equal cells, filled row by row. GridFor turns a child count
 * and a width into columns and rows, and both PreferredSize and Arrange start from it, so
 * measuring and placing agree on the column count. Nothing is cached between calls; each one
 * counts the children again.
 */
namespace Vaultbreak.Engine.UI;

/// <summary>Children in cells of one size, row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Describe("Width and height of every cell, in canvas units.")]
    public Vector2 cellSize = new(100f, 100f);

    [Describe("Gap between cells, across and down, in canvas units.")]
    public Vector2 spacing;

    [Describe("Flexible fits as many columns as the width holds; the fixed kinds take the column or row count.")]
    public GridConstraint constraint;

    [Describe("Columns for `FixedColumnCount`, rows for `FixedRowCount`.")]
    public int constraintCount = 2;

    /// <summary>Columns and rows for <paramref name="count"/> cells in a group <paramref name="width"/> wide.</summary>
    public (int Columns, int Rows) GridFor(int count, float width)
    {
        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = Ceiling(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = Math.Max(1, Ceiling(count, rows));
                break;
            default:
                // Since n cells have only n - 1 gaps, one gap is added to the room so that each
                // cell can count as a full step. With width 320, no padding, cells of 100 and gaps
                // of 10, 330 / 110 gives 3 columns. The small addition keeps float rounding from
                // losing a column that fits exactly.
                var step = cellSize.X + spacing.X;
                var room = width - padding.horizontal + spacing.X;
                columns = step <= 0f ? Math.Max(1, count) : Math.Max(1, (int)MathF.Floor((room / step) + 1e-4f));
                rows = Ceiling(count, columns);
                break;
        }
        return (columns, rows);
    }

    public override Vector2 PreferredSize(Vector2 ownSize)
    {
        var count = CountChildren();
        var (columns, rows) = GridFor(count, ownSize.X);
        if (constraint == GridConstraint.FixedRowCount)
        {
            rows = Math.Min(rows, Math.Max(count, 1));
        }
        return new Vector2(
            padding.horizontal + Span(columns, cellSize.X, spacing.X),
            padding.vertical + Span(rows, cellSize.Y, spacing.Y));
    }

    internal override void Arrange(Vector2 ownSize)
    {
        var count = CountChildren();
        if (count == 0)
        {
            return;
        }
        var (columns, rows) = GridFor(count, ownSize.X);
        var usedColumns = Math.Min(columns, count);
        // A fixed row count can exceed the rows filled: 5 cells with 4 rows get 2 columns and fill
        // 3 rows. Alignment uses the filled block.
        var usedRows = Math.Min(rows, Ceiling(count, columns));
        var blockWidth = Span(usedColumns, cellSize.X, spacing.X);
        var blockHeight = Span(usedRows, cellSize.Y, spacing.Y);
        var left = padding.left + ((ownSize.X - padding.horizontal - blockWidth) * childAlignment.HorizontalFraction());
        var top = padding.top + ((ownSize.Y - padding.vertical - blockHeight) * childAlignment.VerticalFraction());

        var children = transform.Children;
        // Advances only for children that take part, so skipped ones leave no empty cell.
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i]))
            {
                continue;
            }
            var column = index % columns;
            var row = index / columns;
            Place(RectTransform.Of(children[i].gameObject),
                left + (column * (cellSize.X + spacing.X)),
                top + (row * (cellSize.Y + spacing.Y)),
                cellSize);
            index++;
        }
    }

    private static int Ceiling(int count, int per) => per <= 0 ? 0 : (count + per - 1) / per;

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with gaps of 10 span 320. Zero cells return 0,
    /// not a negative gap.
    /// </summary>
    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * gap);
}
