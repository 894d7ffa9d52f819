using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Settings;

/// <summary>An on/off switch of the settings box.</summary>
public sealed class ModifyBtn : Behaviour
{
    public Button? modifyBtn;
    public SceneObject? toggleOn;

    public void SetOn(bool on) => UtilTool.OptimizeSetActive(toggleOn, on);
}
