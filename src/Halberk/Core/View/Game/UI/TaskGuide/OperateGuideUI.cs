using Core.View.Framework.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>A guide screen class with no behaviour of its own beyond the screen base.</summary>
public sealed class OperateGuideUI : UIBaseBehaviour
{
}
