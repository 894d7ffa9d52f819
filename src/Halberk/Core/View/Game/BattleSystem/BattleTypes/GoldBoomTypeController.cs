using Core.Model;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A gold race: decided by the gold logic, never by a statue.</summary>
public sealed class GoldBoomTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
    public override void OnStatueDestroyed(TeamType teamType) => DDebug.LogError("该模式下不应该有大本被摧毁");
}
