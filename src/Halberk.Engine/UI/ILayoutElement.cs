namespace Halberk.Engine.UI;

/// <summary>
/// Sizes a rectangle offers the layout: minimum, preferred and flexible per axis (-1: no opinion).
/// The highest priority among an object's elements wins for each value.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Called bottom-up before sizes are read (axis 0 horizontal, 1 vertical).</summary>
    void CalculateLayoutInput(int axis);
}
