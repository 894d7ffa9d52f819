/*
 * Answers what size a rectangle asks for, from the layout elements on its own object. The public
 * getters hand Get a reader for one value; preferred sizes are then raised to the minimum, and a
 * size that no element offers is 0. Queries on a thread share one scratch list, so an element's
 * size property must not query this class while Get is reading it.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>Reads the sizes a rectangle offers the layout: per value, the highest-priority element that has an opinion.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Created on use in Get, because an initializer on a thread-static field runs for one thread
    /// only.
    /// </summary>
    [ThreadStatic]
    private static List<ILayoutElement>? _scratch;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0);

    /// <summary>
    /// Never below the minimum: minimum 80 with preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0);

    public static bool IsIgnored(RectTransform rect)
    {
        // indexed: a foreach over the read-only list boxes its enumerator, once per child per frame
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Disabling the component brings its rectangle back into the layout.
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A LayoutElement at priority 1 offering 120 beats an Image at priority 0 offering 64; if it
    /// offers -1 it is skipped and the 64 stands.
    /// </summary>
    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var list = _scratch ??= new List<ILayoutElement>();
        list.Clear();
        rect.SceneObject.GetComponents(list);
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var e in list)
        {
            // Inactive elements count on a template, so it can be measured without being shown.
            if (e is Component c && !c.IsActiveAndEnabled && !rect.SceneObject.IsTemplate)
            {
                continue;
            }
            var v = read(e);
            if (v < 0)
            {
                continue;
            }
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                // Between equal priorities the larger value wins, so the order of the components
                // does not matter.
                best = v;
            }
        }
        return best;
    }
}
