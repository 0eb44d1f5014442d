/*
 * Works out the column and row counts, optionally fits its own height to the rows, then aligns the
 * block of cells in the padded area and places each child by index.
 */
using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    /// <summary>Columns; 0 fits as many as the width holds.</summary>
    public int columnCount;

    protected override void Arrange(RectTransform self, List<RectTransform> active)
    {
        int count = active.Count;
        float innerWidth = self.Size.X - padding.Left - padding.Right;
        // Each column but the last needs a gap, hence the added spacing: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3. The 0.001 stops rounding from losing a column that fits
        // exactly.
        int columns = columnCount > 0
            ? columnCount
            : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
        int usedColumns = Math.Max(1, Math.Min(columns, count));
        // Rounds up: 7 children in 3 columns give 6 / 3 + 1 = 3 rows.
        int rows = count == 0 ? 0 : ((count - 1) / columns) + 1;
        float blockWidth = (usedColumns * cellSize.X) + ((usedColumns - 1) * spacing.X);
        float blockHeight = rows == 0 ? 0f : (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        if (fitContent)
        {
            FitSize(self, null, blockHeight + padding.Top + padding.Bottom);
        }

        // Read after FitSize so that alignment uses the fitted height.
        float innerHeight = self.Size.Y - padding.Top - padding.Bottom;
        float left = padding.Left + ((innerWidth - blockWidth) * HorizontalShare);
        float top = padding.Top + ((innerHeight - blockHeight) * VerticalShare);
        for (int i = 0; i < count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(self, active[i], left + (column * (cellSize.X + spacing.X)), top + (row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
