using System.Globalization;
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;

namespace Core.View.Game.RedDot;

/// <summary>Binds a screen element's dots to the red-dot tree by path.</summary>
public sealed class RedDotBind : Behaviour
{
    public RedDotBindParam[] redDotBindParams = [];
    public RedDotBindType redDotBindType = RedDotBindType.RegisterOnAwake;
    internal bool fixedDefault;

    protected override void Awake()
    {
        if (redDotBindType.HasFlag(RedDotBindType.RegisterOnAwake))
        {
            RegisterRedDot();
        }
    }

    protected override void OnEnable()
    {
        if (redDotBindType.HasFlag(RedDotBindType.RegisterOnEnable))
        {
            RegisterRedDot();
        }
    }

    public void RegisterRedDot()
    {
        foreach (var param in redDotBindParams)
        {
            var path = FormatPath(param.RedDotPath, param.customIdList);
            if (path == null)
            {
                DDebug.LogError("RedDotBind: no path for red-dot type " + param.redDotType + " on " + SceneObject.Name);
                continue;
            }
            var bound = param;
            RedDotManagerExt.Instance.SetRedDotNodeCallback(path, node => RefreshRedDot(node.DotNum, bound), param.redDot, param.redDotText);
        }
    }

    public void SetCustomListAndRegisterRedDot(List<int> ids)
    {
        if (!redDotBindType.HasFlag(RedDotBindType.RegisterCustom))
        {
            return;
        }
        foreach (var param in redDotBindParams)
        {
            param.customIdList = ids;
        }
        RegisterRedDot();
    }

    /// <summary>Only the dot and its reminder show; the count is never written out as a number.</summary>
    public void RefreshRedDot(int num, RedDotBindParam? param)
    {
        if (param == null || EngineObject.IsMissing(this) || fixedDefault)
        {
            return;
        }
        if (!EngineObject.IsMissing(param.reminderImg))
        {
            EngineKit.SetActiveVirtual(param.reminderImg!.SceneObject, num < 2);
        }
        if (!EngineObject.IsMissing(param.redDotText))
        {
            EngineKit.SetActiveVirtual(param.redDotText!.SceneObject, false);
        }
    }

    /// <summary>Fills up to four placeholders from the ids; five or more leave the path as it is.</summary>
    public static string? FormatPath(string? path, List<int>? ids)
    {
        if (path == null || ids == null || ids.Count == 0 || ids.Count > 4)
        {
            return path;
        }
        // Placeholders are filled one by one, so a list shorter than the path's placeholders
        // leaves the rest in place instead of failing the format.
        for (var i = 0; i < ids.Count; i++)
        {
            path = path.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", ids[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        return path;
    }
}
