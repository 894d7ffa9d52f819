using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>The display of one red-dot node: a dot shown while the count is above 0, and optional count labels.</summary>
public class RedDotNodeUI
{
    public SceneObject? RedDotObj { get; set; }

    public virtual void UpdateUI(int pointNum)
    {
        if (!EngineObject.IsMissing(RedDotObj))
        {
            EngineKit.SetActiveVirtual(RedDotObj, pointNum > 0);
        }
    }
}
