using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>A chapter entry's parts; the level map keeps chapters to its arrows, so nothing drives it.</summary>
public sealed class StageItem : Behaviour
{
    public SceneObject? LockImage;
    public Image? FrameImage;
    public Text? stageNumText;
    public Button? stageBtn;
}
