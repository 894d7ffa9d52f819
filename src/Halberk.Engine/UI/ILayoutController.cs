namespace Halberk.Engine.UI;

/// <summary>Sets rectangles during a layout rebuild, top down (axis 0 horizontal, 1 vertical).</summary>
public interface ILayoutController
{
    /// <summary>Fitters (which size their own rectangle) run before groups (which size their children).</summary>
    bool ControlsSelf { get; }

    void SetLayout(int axis);
}
