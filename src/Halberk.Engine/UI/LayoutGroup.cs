/*
 * Gives layout groups their list of children, their stored sizes and the means to place a child.
 * LayoutRebuilder calls CalculateLayoutInput and then SetLayout, first for the width and then for
 * the height. The children are gathered in the width pass alone, and the height pass reuses that
 * list. A subclass reports its sizes from CalculateAxis through SetLayoutInputForAxis, and can
 * place children in SetLayout with GetStartOffset and SetChildAlongAxis.
 */
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>Base of the groups that place their active children: padding, alignment, and the sizes the group itself offers.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    /// <summary>
    /// Indexed by axis, as are the two below; they hold the last calculated sizes and are 0 before
    /// the first.
    /// </summary>
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Puts the group in the second pass of LayoutRebuilder, after fitters on the same object have
    /// set the rectangle it divides.
    /// </summary>
    public bool ControlsSelf => false;

    public float MinWidth => _min[0];

    public float PreferredWidth => _preferred[0];

    public float FlexibleWidth => _flexible[0];

    public float MinHeight => _min[1];

    public float PreferredHeight => _preferred[1];

    public float FlexibleHeight => _flexible[1];

    public int LayoutPriority => 0;

    /// <summary>The children laid out: active, with a rectangle, not ignoring layout.</summary>
    protected List<RectTransform> RectChildren => _children;

    public void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            GatherChildren();
        }
        CalculateAxis(axis);
    }

    public abstract void SetLayout(int axis);

    protected abstract void CalculateAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _min[axis] = min;
        _preferred[axis] = preferred;
        _flexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => _min[axis];

    protected float GetTotalPreferredSize(int axis) => _preferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _flexible[axis];

    /// <summary>
    /// Where the content starts, from the left or top edge. With size 300, padding 10 on both sides
    /// and content 200, the surplus is 80, and centred content starts at 10 + 40 = 50. Content that
    /// is too large makes the surplus negative, so centred content spills over both sides.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransform.Size[axis];
        var surplus = available - required;
        // Reads the anchor as a cell in rows of three: value 5 is column 2 and row 1, so 1 across
        // and 0.5 down.
        var alignment = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Places a child from the group's top-left corner: pos along the axis (y down for axis 1), optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchor = new Vector2(0, 1);
        // Here and below, a value is written only when it differs, so a settled layout leaves the
        // child untouched.
        if (child.AnchorMin != anchor)
        {
            child.AnchorMin = anchor;
        }
        if (child.AnchorMax != anchor)
        {
            child.AnchorMax = anchor;
        }
        var s = child.SizeDelta;
        if (size is { } sz && s[axis] != sz)
        {
            s[axis] = sz;
            child.SizeDelta = s;
        }
        var actual = size ?? child.SizeDelta[axis];
        var p = child.AnchoredPosition;
        // The position is that of the pivot, with y up from the top-left anchor: pos 20, height 40
        // and pivot 0.5 give -20 - 20 = -40.
        p[axis] = axis == 0 ? pos + actual * child.Pivot.X : -pos - actual * (1 - child.Pivot.Y);
        if (child.AnchoredPosition != p)
        {
            child.AnchoredPosition = p;
        }
    }

    /// <summary>
    /// Keeps sibling order, and inactive children take no space.
    /// </summary>
    private void GatherChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var so = t.GetChild(i).SceneObject;
            if (!so.ActiveInHierarchy)
            {
                continue;
            }
            var rect = so.GetComponent<RectTransform>();
            if (rect != null && !LayoutUtility.IsIgnored(rect))
            {
                _children.Add(rect);
            }
        }
    }
}
