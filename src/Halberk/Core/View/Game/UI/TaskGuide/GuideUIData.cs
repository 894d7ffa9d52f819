using Core.Model;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>A briefing's data record (the battle type it was opened for); the briefing does not read it.</summary>
public sealed class GuideUIData
{
    public BattleType battleType;
}
