using Halberk.Engine.Rendering;

namespace Core.View.Framework.Widget;

/// <summary>A widget that can be greyed; greying has no visible effect yet.</summary>
public class ZUIGrayBase : ZUIWidgetBase
{
    public Material? GrayMaterial;
    public Material? NormalMaterial;

    public void EnableGray(bool enable)
    {
    }
}
