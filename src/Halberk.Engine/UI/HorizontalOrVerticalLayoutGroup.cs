/*
 * Shares the row and column logic, with IsVertical choosing the main axis. CalculateAxis sums the
 * children along the main axis, takes the largest across it, and stores the totals. SetLayout then
 * reads those totals to divide the real size, so the calculation for an axis must come before its
 * layout. Both get each child's sizes from GetChildSizes, which keeps the two passes in agreement.
 */
namespace Halberk.Engine.UI;

/// <summary>Places children in a row or a column with spacing; may size them from their preferred and flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True on the cross axis: the width of a column or the height of a row.
        var alongOther = IsVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                // Across the axis the largest child decides, with padding counted once.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // One spacing was added per child but only the gaps between them count: children of 50 and
        // 70 with spacing 10 and padding 20 total 150.
        if (!alongOther && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    public override void SetLayout(int axis)
    {
        var size = RectTransform.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // The child fills the inner size between its bounds. With inner 200, minimum 50
                // and preferred 120 it gets 120, or 200 once it is flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and is aligned in its slot: 80 in a slot of 200 at
                    // alignment 0.5 is moved by 60.
                    var offset = (required - child.Size[axis]) * alignment;
                    SetChildAlongAxis(child, axis, start + offset);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus the whole run is shifted by the alignment. Padding
            // is removed from the size passed on, as it is not part of the content.
            if (GetTotalFlexibleSize(axis) == 0)
            {
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Space per flexible unit: a surplus of 90 over a total of 3 gives 30, so a child
                // with flexible 2 grows by 60.
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        var lerp = 0f;
        // Equal totals would divide by zero. Between them children shrink evenly: totals of 100
        // and 200 in a size of 150 give 0.5, so a child of 40 to 80 gets 60. Below the minimum
        // total the factor stays 0 and the children overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            lerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offset = (childSize - child.Size[axis]) * alignment;
                SetChildAlongAxis(child, axis, pos + offset);
            }
            // Moves on by the slot and not by the child's own size, so children that are not
            // controlled still keep their share.
            pos += childSize + Spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it is never
    /// asked to shrink.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = child.Size[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand)
        {
            // Forced expansion gives each child at least one share of the surplus, while larger
            // flexible values keep their weight.
            flexible = Math.Max(flexible, 1);
        }
    }
}
