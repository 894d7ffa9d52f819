using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// A layout element whose preferred sizes can be capped: with a cap on, it offers what the
/// object's other layout sources prefer, but no more than the maximum.
/// </summary>
public class AdvancedLayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    public float maxHeight;
    internal float maxWidth;
    internal bool useMaxWidth;
    public bool useMaxHeight;
    internal bool ignoreOnGettingPreferredSize;

    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private int _layoutPriority = 1;
    private readonly List<ILayoutElement> _others = new();

    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    /// <summary>-1 while this element asks the others, so that it does not answer itself.</summary>
    public int LayoutPriority
    {
        get => ignoreOnGettingPreferredSize ? -1 : _layoutPriority;
        set => _layoutPriority = value;
    }

    public float PreferredWidth
    {
        get => Capped(0, useMaxWidth, maxWidth, _preferredWidth);
        set => _preferredWidth = value;
    }

    public float PreferredHeight
    {
        get => Capped(1, useMaxHeight, maxHeight, _preferredHeight);
        set => _preferredHeight = value;
    }

    public void CalculateLayoutInput(int axis)
    {
    }

    private float Capped(int axis, bool useMax, float max, float own)
    {
        if (!useMax)
        {
            return own;
        }
        if (ignoreOnGettingPreferredSize)
        {
            return -1;
        }
        ignoreOnGettingPreferredSize = true;
        try
        {
            return MathF.Min(OthersPreferred(axis), max);
        }
        finally
        {
            ignoreOnGettingPreferredSize = false;
        }
    }

    // the layout system's choice among the object's other elements: highest priority wins, ties take the larger value
    private float OthersPreferred(int axis)
    {
        _others.Clear();
        SceneObject.GetComponents(_others);
        float min = 0, preferred = 0;
        int minPriority = int.MinValue, preferredPriority = int.MinValue;
        foreach (var e in _others)
        {
            if (ReferenceEquals(e, this) || (e is Component c && !c.IsActiveAndEnabled))
            {
                continue;
            }
            Pick(axis == 0 ? e.MinWidth : e.MinHeight, e.LayoutPriority, ref min, ref minPriority);
            Pick(axis == 0 ? e.PreferredWidth : e.PreferredHeight, e.LayoutPriority, ref preferred, ref preferredPriority);
        }
        return MathF.Max(min, preferred);
    }

    private static void Pick(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0)
        {
            return;
        }
        if (priority > bestPriority)
        {
            best = value;
            bestPriority = priority;
        }
        else if (priority == bestPriority && value > best)
        {
            best = value;
        }
    }
}
