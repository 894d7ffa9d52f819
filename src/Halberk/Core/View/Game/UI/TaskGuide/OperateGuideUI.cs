using Core.View.Framework.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>A screen class with no behaviour of its own.</summary>
public sealed class OperateGuideUI : UIBaseBehaviour
{
}
