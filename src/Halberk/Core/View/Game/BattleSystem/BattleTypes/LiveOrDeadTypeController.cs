using Core.Model;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A live-or-die level: only the base's scene work; the logic decides the outcome.</summary>
public sealed class LiveOrDeadTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
}
