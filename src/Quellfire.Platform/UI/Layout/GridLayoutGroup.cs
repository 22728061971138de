/*
 * Places the children that take part in layout into equal cells, row by row. Arrange and Preferred
 * both count those children, take a column count from Columns and round the rows up, so a fitter's
 * size follows the same grid rules as the placement. Arrange reads the element's rect, so that
 * must be computed first.
 */
using System.Numerics;

namespace Quellfire.Platform.UI.Layout;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, left to right then top to bottom; as many columns as fit
/// the width, or exactly <see cref="constraintCount"/> when <see cref="fixedColumnCount"/> is set.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public bool fixedColumnCount;
    public int constraintCount = 2;

    private int Columns(float innerWidth, int count)
    {
        if (fixedColumnCount) return Math.Max(1, constraintCount);
        // A row of n cells has only n - 1 gaps, so one spacing is added before dividing: width
        // 320, cells 100, spacing 10 gives 330 / 110 = 3.
        int cols = (int)MathF.Floor((innerWidth + spacing.X) / (cellSize.X + spacing.X));
        return Math.Clamp(cols, 1, Math.Max(1, count));
    }

    public override void Arrange(RectTransform self)
    {
        var r = self.rect;
        var children = self.Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++) if (InLayout(children[i], out _)) count++;
        int cols = Columns(r.width - padding.horizontal, count);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0.
        int rows = (count + cols - 1) / cols;
        var block = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        var offset = AlignOffset(self, block);
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            // Skipped children do not advance n, so they leave no empty cell.
            if (!InLayout(children[i], out var c)) continue;
            int col = n % cols, row = n / cols;
            PlaceChild(c, offset.X + col * (cellSize.X + spacing.X), offset.Y + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            n++;
        }
    }

    public override Vector2 Preferred(RectTransform self, float widthHint)
    {
        var children = self.Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++) if (InLayout(children[i], out _)) count++;
        float inner = widthHint > 0 ? widthHint - padding.horizontal : (fixedColumnCount ? 0 : float.MaxValue);
        int cols = Columns(inner, count);
        int rows = (count + cols - 1) / cols;
        return new Vector2(cols * cellSize.X + (cols - 1) * spacing.X + padding.horizontal,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y + padding.vertical);
    }
}
