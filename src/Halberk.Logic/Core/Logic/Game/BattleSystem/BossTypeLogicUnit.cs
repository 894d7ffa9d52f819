using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The boss must die: the enemy statue's fall neither wins nor loses.</summary>
public class BossTypeLogicUnit : BattleTypeLogicUnitBase
{
    public override void OnStatueDestroyed(TeamType teamType)
    {
        if (teamType == TeamType.Enemy)
        {
            OnStatueDestroyedAction?.Invoke(TeamType.Enemy);
        }
        else if (teamType == TeamType.Myself)
        {
            Lose(BattleEndReason.StatueFell);
        }
    }

    /// <summary>The boss hero calls it when it leaves the field.</summary>
    public void OnBossDied()
    {
        if (IsGameOver)
        {
            return;
        }
        IOCResolve<ThreeStarsLogicManager>().UnlockStarByType((int)StarType.DefeatBoss, 0f, null);
        OnGameWin();
    }
}
