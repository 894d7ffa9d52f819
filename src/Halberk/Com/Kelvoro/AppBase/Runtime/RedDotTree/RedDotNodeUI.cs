using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>The display of one red-dot node: a dot shown while the count is above 0, and optional count labels.</summary>
public class RedDotNodeUI
{
    public SceneObject? RedDotObj { get; set; }

    public Text? RedDotNumText { get; set; }

    /// <summary>A second count label, for displays that style the number with markup.</summary>
    public Text? RedDotNumTextPro { get; set; }

    public virtual void UpdateUI(int pointNum)
    {
        if (!EngineObject.IsMissing(RedDotObj))
        {
            EngineKit.SetActiveVirtual(RedDotObj, pointNum > 0);
        }
        // the labels show 0 too; hiding at zero is the dot's job
        var text = pointNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EngineKit.SafeValue(RedDotNumText, text);
        EngineKit.SafeValue(RedDotNumTextPro, text);
    }
}
