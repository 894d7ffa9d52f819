/*
 * Creates the enemy commander's logic and view units, connects the logic to the battle and loads
 * the brain. CreateEnemyAI runs these steps in order; a reset goes to the existing view unit, and
 * a release destroys it and drops the reference, so a second release does nothing.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// Stands the enemy commander up for a battle: the logic unit, its callbacks into the battle, and
/// the brain that drives it every frame.
/// </summary>
public sealed class EnemyAIViewManager : ViewManagerBase<EnemyAIViewManager, EnemyAILogicManager, EnemyAIViewUnit>
{
    private EnemyAIViewUnit? _enemyAIViewUnit;

    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
    }

    public override void OnInitData()
    {
    }

    public override void OnResetData() => _enemyAIViewUnit?.Reset();

    public override void OnReleaseData()
    {
        if (_enemyAIViewUnit is null)
        {
            return;
        }
        _enemyAIViewUnit.Release();
        RemoveLogicUnit(_enemyAIViewUnit);
        _enemyAIViewUnit = null;
    }

    public EnemyAIViewUnit? GetEnemyAIViewUnit() => _enemyAIViewUnit;

    public async Task CreateEnemyAI()
    {
        var enemyAI = _logicManager!.CreateLogicUnit();
        _enemyAIViewUnit = CreateOneViewUnit();
        // The callbacks are bound before the brain is loaded, because loading also initialises it.
        BindEnemyAI(enemyAI);
        _enemyAIViewUnit.RegisterEvent();
        await _enemyAIViewUnit.CreateEnemyAIBrain();
    }

    public bool GetEnemyAILogicManagerCanLoadEnemyAIBrain() => _logicManager?.GetEnemyAI()?.CanLoadEnemyAIBrain ?? false;

    private EnemyAIViewUnit CreateOneViewUnit()
    {
        var unit = CreateViewUnit();
        unit.Init();
        return unit;
    }

    private static void BindEnemyAI(EnemyAI enemyAI)
    {
        var fight = FightLogicManager.Instance;
        enemyAI.OnConductorEnemy = order => fight.ConductorStrategy(TeamType.Enemy, order);
        // The build controller is looked up on each call, not captured. While there is none, the
        // order is answered as refused on both population and money.
        enemyAI.OnBuildHeroImmediately = hero =>
            fight.GetBuildController()?.BuildHeroImmediatelyByMoney(TeamType.Enemy, hero, false, Vector3.Zero, null) ?? (false, false);
        enemyAI.OnBuildHeroEnqueue = hero => fight.GetBuildController()?.BuildEnqueue(TeamType.Enemy, hero) ?? (false, false);
        var battleType = BattleLogicSystem.Instance.GetBattleTypeLogicManager();
        enemyAI.OnCanNextWavSend = () => battleType.GetBattleTypeBase()?.CanSendNextWave();
        // This callback keeps the battle type unit that exists now, unlike the wave check above,
        // which asks for the current one each time. Binding therefore has to follow the creation
        // of that unit, or wave totals are dropped.
        var unitAtBinding = battleType.GetBattleTypeBase();
        enemyAI.OnWaveTotalEnemyUpdate = total => unitAtBinding?.UpdateWaveTotalEnemyNum(total);
    }
}
