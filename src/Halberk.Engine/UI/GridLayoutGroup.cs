/*
 * Arranges children in equal cells, filling each row before the next. CalculateAxis reports the
 * size the grid wants, first in width and then in height, and SetLayout places the cells. The
 * flexible height depends on the width already given to the rectangle, so the horizontal pass must
 * be finished before the vertical one. Children's own preferred sizes play no part.
 */
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>Places children in cells of one size, row by row from the top-left, optionally with a fixed column or row count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Constraint ConstraintMode { get; set; } = Constraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    protected override void CalculateAxis(int axis)
    {
        var count = RectChildren.Count;
        // A count below 1 is raised to 1, so the divisions below never meet zero.
        var cc = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (ConstraintMode == Constraint.FixedColumnCount)
            {
                minColumns = preferredColumns = cc;
            }
            else if (ConstraintMode == Constraint.FixedRowCount)
            {
                // Rounds up: 7 children in 3 rows need 3 columns. The small subtraction keeps a
                // quotient that float error lifted just above a whole number from adding a column.
                minColumns = preferredColumns = (int)Math.Ceiling(count / (float)cc - 0.001f);
            }
            else
            {
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns, though 1 is enough
                // as a minimum.
                preferredColumns = (int)Math.Ceiling(Math.Sqrt(count));
            }
            // Each cell brings one spacing and the last one is taken off: 3 cells of 100 with
            // spacing 10 make 320 plus padding.
            SetLayoutInputForAxis(
                Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1, 0);
            return;
        }
        int minRows;
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            minRows = (int)Math.Ceiling(count / (float)cc - 0.001f);
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            minRows = cc;
        }
        else
        {
            var width = RectTransform.Size.X;
            // Spacing is added to the width because the last cell needs none after it: 320 without
            // padding gives 330 / 110, so 3 columns.
            var cellCountX = Math.Max(1, (int)Math.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            minRows = (int)Math.Ceiling(count / (float)cellCountX);
        }
        var min = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(min, min, -1, 1);
    }

    public override void SetLayout(int axis)
    {
        // both axes are placed together once the height is known
        if (axis == 0)
        {
            foreach (var child in RectChildren)
            {
                // The position is provisional; the vertical pass sets the final one.
                SetChildAlongAxis(child, 0, 0, CellSize.X);
            }
            return;
        }
        var count = RectChildren.Count;
        if (count == 0)
        {
            return;
        }
        var size = RectTransform.Size;
        int cellCountX, cellCountY;
        var cc = Math.Max(1, ConstraintCount);
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            cellCountX = cc;
            cellCountY = (int)Math.Ceiling(count / (float)cellCountX - 0.001f);
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            cellCountY = cc;
            cellCountX = (int)Math.Ceiling(count / (float)cellCountY - 0.001f);
        }
        else
        {
            // A step of zero or less would break the division, so the count is taken as unlimited
            // and the clamp below cuts it to the number of children.
            cellCountX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)Math.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellCountY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)Math.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        // Needs at least one child, as Clamp throws when its upper bound is below 1. Counting only
        // filled columns lets a short row be aligned by its real width.
        var perRow = Math.Clamp(cellCountX, 1, count);
        var actualX = perRow;
        var actualY = Math.Clamp(cellCountY, 1, (int)Math.Ceiling(count / (float)perRow));
        if (ConstraintMode != Constraint.FixedRowCount)
        {
            // All rows needed are kept, so a flexible grid that is too low for its children runs
            // past the rectangle.
            actualY = (int)Math.Ceiling(count / (float)perRow);
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            // With 3 per row, child 5 lands in column 2 of row 1.
            var x = i % perRow;
            var y = i / perRow;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
