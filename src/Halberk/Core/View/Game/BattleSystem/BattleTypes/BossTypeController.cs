/*
 * Turns the fall of the enemy statue into a boss entrance. InitSceneData caches the boss ids from
 * the level's config row, and OnStatueDestroyed later creates one enemy hero per id, then orders
 * the enemy side to attack. InitSceneData has to run first, or the cached list is still empty.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A boss level: when the enemy statue falls its bosses enter at once and attack.</summary>
public sealed class BossTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
    private int[] _appearBoss = [];

    public override void InitSceneData()
    {
        // With no level table or no matching row the list is empty: no boss is created, yet the
        // attack order is still given.
        var row = LevelTable is null ? null : LevelTableUtil.GetBossTypeConfigById(LevelTable.TypeConfigID);
        _appearBoss = row is null ? [] : [.. row.AppearBoss];
    }

    public override void OnStatueDestroyed(TeamType teamType)
    {
        if (teamType != TeamType.Enemy)
        {
            return;
        }
        var fight = FightLogicManager.Instance;
        var common = GetBattleCommonLogicManager();
        foreach (var boss in _appearBoss)
        {
            fight.CreateHeroWithoutQueue(TeamType.Enemy, common.GetDefaultHeroInfo((HeroType)boss, TeamType.Enemy), false, Vector3.Zero, null);
        }
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
    }
}
