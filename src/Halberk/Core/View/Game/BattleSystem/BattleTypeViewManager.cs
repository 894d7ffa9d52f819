/*
 * Owns the single view unit of the running battle and wires the logic unit's callbacks to it.
 * CreateBattleType has the logic unit made, creates and initialises the view unit, connects the
 * two, starts the logic updates and then waits for the scene to load. A reset reuses the same
 * unit, while OnReleaseData tears it down.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>Creates the battle's one battle-type unit and ties it to the logic unit's callbacks.</summary>
public sealed class BattleTypeViewManager : ViewManagerBase<BattleTypeViewManager, BattleTypeLogicManager, BattleTypeViewUnit>
{
    private BattleTypeViewUnit? _battleTypeViewUnit;

    public BattleTypeViewUnit? GetBattleTypeViewUnit() => _battleTypeViewUnit;

    public override void OnViewConnectLogic()
    {
        var unit = _logicManager!.GetBattleTypeBase();
        if (unit is not null)
        {
            unit.OnUpdateProgressBar = OnUpdateProgressBar;
        }
    }

    public override void OnViewDisconnectLogic()
    {
        var unit = _logicManager?.GetBattleTypeBase();
        if (unit is not null)
        {
            unit.OnUpdateProgressBar = null;
        }
    }

    public override void OnInitData()
    {
    }

    public override void OnResetData() => _battleTypeViewUnit?.Reset();

    public override void OnReleaseData()
    {
        if (_battleTypeViewUnit is null)
        {
            return;
        }
        // Release runs before the unit is removed, so its controller can drop timers and listeners
        // first; clearing the field then makes OnResetData and a second release do nothing.
        _battleTypeViewUnit.Release();
        RemoveLogicUnit(_battleTypeViewUnit);
        _battleTypeViewUnit = null;
    }

    public async Task CreateBattleType()
    {
        var logicUnit = _logicManager!.InitAndGetBattleLogicUnit();
        var unit = CreateViewUnit();
        _battleTypeViewUnit = unit;
        // Init picks the controller that the handlers below forward to, so it comes before the
        // wiring.
        unit.Init();
        if (logicUnit is not null)
        {
            logicUnit.OnStatueHalfLifeAction = unit.OnStatueHalfLife;
            logicUnit.OnStatueDestroyedAction = unit.OnStatueDestroyed;
            logicUnit.OnGameEndSendStarConditionAction = unit.OnGameEndSendStarCondition;
            logicUnit.OnHeroDiedAction = unit.OnHeroDied;
            logicUnit.OnWaveUpdateAction = unit.OnWaveUpdate;
            logicUnit.OnWaveTotalEnemyUpdateAction = unit.OnWaveTotalEnemyUpdate;
            logicUnit.UpdateWaveEnemyAction = unit.UpdateWaveEnemyNum;
            logicUnit.OnUpdateProgressBar = unit.OnUpdateSelfProgress;
            logicUnit.NextWaveTip = unit.NextWaveTip;
            logicUnit.SurviveGuide = unit.SurviveGuide;
            logicUnit.CreateWaveHeroesAction = unit.CreateWaveEnemy;
            // Only an endless run reports its own end and asks how many heroes the player has
            // summoned.
            if (logicUnit is EndlessTypeLogicUnit endless)
            {
                endless.OnRunEndedAction = unit.OnEndlessRunEnded;
                endless.CountPlayerSummons = () => FightLogicManager.Instance.CountSummonedHeroes(TeamType.Myself);
            }
        }
        // Updates start after the wiring, so the first one already finds its callbacks set, and
        // they do not wait for the scene load.
        _logicManager.StartUpdate();
        await unit.LoadBattleScene();
    }

    // Progress of a gold race before the scene is built goes nowhere; the unit's handler replaces this.
    private static void OnUpdateProgressBar(int num, TeamType teamType)
    {
    }
}
