/*
 * Places children in equal cells and reports the size the whole block needs. Arrange and
 * ComputePreferredSize both take the column and row counts from Shape and the extent from
 * BlockSize, so placing and measuring follow the same rules. The settings are written through
 * LayoutStamp.Set, not straight to the fields.
 */
using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;
    public Vector2 CellSize
    {
        get => cellSize;
        set => LayoutStamp.Set(WorldOrNull, ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => LayoutStamp.Set(WorldOrNull, ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => LayoutStamp.Set(WorldOrNull, ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set => LayoutStamp.Set(WorldOrNull, ref constraintCount, value);
    }

    protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        if (items.Count == 0)
        {
            return;
        }

        var (cols, rows) = Shape(items.Count, size.X);
        var block = BlockSize(cols, rows);
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // Spare room is shared out by the alignment; a block larger than the inner area counts as
        // none and starts at the padding.
        var offset = new Vector2(Padding.Left, Padding.Top) + (Vector2.Max(Vector2.Zero, inner - block) * ChildAlignment.Fraction());
        for (var i = 0; i < items.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Set(items[i], offset + new Vector2(col * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }

    protected override Vector2 ComputePreferredSize(List<RectTransform> items)
    {
        // An empty grid measures as one cell.
        var (cols, rows) = Shape(Math.Max(1, items.Count), UiLayout.CurrentSize(RectTransform).X);
        return BlockSize(cols, rows) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    private (int Cols, int Rows) Shape(int count, float width)
    {
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                // Rounds up: 7 items in 3 rows need (7 + 2) / 3 = 3 columns.
                cols = (count + fixedRows - 1) / fixedRows;
                break;
            default:
                var inner = width - Padding.Horizontal;
                // The last column has no gap after it, so one spacing is added first: 320 wide
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an exact
                // fit from rounding down.
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }

        // Capping at the item count keeps empty columns out of the block's width.
        cols = Math.Max(1, Math.Min(cols, count));
        return (cols, (count + cols - 1) / cols);
    }

    private Vector2 BlockSize(int cols, int rows) =>
        new((cols * CellSize.X) + ((cols - 1) * Spacing.X), (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
}
