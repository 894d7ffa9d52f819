/*
 * Contract for the attack decisions of an EnemyAI bound through Init: the Check methods answer yes
 * or no from the figures passed in, the On methods report events, and the frequencies, ratios and
 * flags are settable from outside.
 */
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The enemy commander's battle decisions: attack urge, war-weariness, running away.</summary>
public interface IEnemyBattleRule
{
    float AttackUrgeFrequency { get; set; }
    float AttackThinkFrequency { get; set; }
    float AttackHateFrequency { get; set; }
    float RunAwayRatio { get; set; }
    float RunAwayRecoveryRatio { get; set; }
    bool CunningAccumulateStrength { get; set; }
    bool IsFightToDeath { get; set; }

    bool CheckHateBattle(float enemyPower);

    bool CheckHateRecovery(float recoveryValue);

    bool CheckAttackInstinct(bool isPlayerStronger, float differenceValue);

    void OnHateBattle();

    void OnBattle();

    void OnEnemyDied(TeamType heroDeadTeamType, HeroType heroType);

    void Init(EnemyAI enemyAI);
}
