/*
 * For each axis it is asked to lay out, it measures its rectangle through LayoutUtility and writes
 * the result back to that same rectangle, unless the axis is Unconstrained.
 */
namespace Halberk.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its contents (a text, a layout group).</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public bool ControlsSelf => true;

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }
        var rect = RectTransform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Differences up to 0.0001 are skipped, so a rectangle that already fits is not resized
        // again on every layout.
        if (Math.Abs(rect.Size[axis] - size) > 1e-4f)
        {
            rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
        }
    }
}
