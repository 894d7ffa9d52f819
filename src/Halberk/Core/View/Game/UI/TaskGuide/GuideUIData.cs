using Core.Model;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>A briefing's data record; the briefing does not read it.</summary>
public sealed class GuideUIData
{
    public BattleType battleType;
}
