using Core.Logic.Game.SystemBase;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Owns the battle's one enemy commander; it has no tick, the view's brain drives it.</summary>
public class EnemyAILogicManager : LogicManagerBase
{
    private EnemyAI? _enemyAI;

    public override void OnInitData()
    {
    }

    /// <summary>The view asks for it once while it stands the scene up.</summary>
    public EnemyAI CreateLogicUnit()
    {
        _enemyAI = CreateLogicUnit<EnemyAI>();
        _enemyAI.Init();
        return _enemyAI;
    }

    public EnemyAI? GetEnemyAI()
    {
        if (_enemyAI is null)
        {
            DDebug.LogError("enemyAI is already destroy");
        }
        return _enemyAI;
    }

    public override void OnResetData() => _enemyAI?.Reset();

    public override void OnReleaseData()
    {
        if (_enemyAI is null)
        {
            return;
        }
        var unit = _enemyAI;
        _enemyAI = null;
        unit.Destroy();
        RemoveLogicUnit(unit);
    }
}
