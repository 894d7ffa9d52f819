using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>
/// Runs the layout of a subtree: sizes are gathered bottom up and set top down, the width first and
/// then the height (a wrapped text's height depends on its width). The UI runs it for every canvas
/// once a frame; a screen calls <see cref="ForceRebuildLayoutImmediate"/> to read sizes at once.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic]
    private static List<Component>? _scratch;

    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        rect.SyncChain();
        RebuildTree(rect);
    }

    internal static void RebuildTree(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root.Transform, axis);
            Set(root.Transform, axis);
        }
    }

    private static void Calculate(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Calculate(t.GetChild(i), axis);
        }
        var comps = t.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled)
            {
                e.CalculateLayoutInput(axis);
            }
        }
    }

    private static void Set(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var list = _scratch ??= new List<Component>();
        var start = list.Count;
        list.AddRange(t.SceneObject.Components);
        var end = list.Count;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = start; i < end; i++)
            {
                if (list[i] is ILayoutController c && c.ControlsSelf == (pass == 0) && list[i].IsActiveAndEnabled)
                {
                    c.SetLayout(axis);
                }
            }
        }
        list.RemoveRange(start, end - start);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Set(t.GetChild(i), axis);
        }
    }
}
