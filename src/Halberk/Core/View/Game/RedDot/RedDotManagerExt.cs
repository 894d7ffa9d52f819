using Com.Kelvoro.AppBase;
using Core.Logic.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.RedDot;

/// <summary>The one red-dot tree of the run, and the replay of the stored red-dot record into it.</summary>
public sealed class RedDotManagerExt : Singleton<RedDotManagerExt>
{
    private RedDotManagerExt()
    {
    }

    public RedDotManager Manager { get; } = new();

    public void SetRedDotNodeCallback(string path, RedDotManager.OnPointNumChange? callback, SceneObject? dot, Text? label) =>
        Manager.SetRedDotNodeCallback(path, callback, new RedDotNodeUI { RedDotObj = dot, RedDotNumTextPro = label });

    public void SetRedDotNodeCallback(string path, RedDotManager.OnPointNumChange? callback, SceneObject? dot) =>
        Manager.SetRedDotNodeCallback(path, callback, new RedDotNodeUI { RedDotObj = dot });

    public void SetRedDotNodeCallback(string path, RedDotManager.OnPointNumChange? callback, RedDotNodeUI? nodeUI) =>
        Manager.SetRedDotNodeCallback(path, callback, nodeUI);

    public void SetInvoke(string path, int count, bool isAdd) => Manager.SetInvoke(path, count, isAdd);

    /// <summary>Sets every stored path's count (not adds), so replaying twice changes nothing further.</summary>
    public void RefreshRedDot()
    {
        foreach (var (path, count) in UserDataManager.GetRedDotData().RedDotRecord)
        {
            Manager.SetInvoke(path, count, false);
        }
    }

    public void Clear() => Manager.ResetData();
}
