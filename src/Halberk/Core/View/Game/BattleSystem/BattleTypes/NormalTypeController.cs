using Core.Model;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A plain level: the base's squads and reinforcement; the logic decides the outcome.</summary>
public sealed class NormalTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
}
