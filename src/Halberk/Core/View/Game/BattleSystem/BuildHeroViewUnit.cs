using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>The battle's one build unit: holds the controller made for the level's build mode and forwards to it.</summary>
public sealed class BuildHeroViewUnit : ViewUnitBase<BuildHeroViewManager, BuildHeroLogicManager, BuildHeroViewUnit>
{
    private BuildControllerBase? _buildController;

    public BuildControllerBase? BuildController => _buildController;

    /// <summary>
    /// Every level builds through the per-type timed queues: they are the only queues there are, and a level
    /// marked with another build mode would otherwise have no way to buy heroes.
    /// </summary>
    public void Init()
    {
        var level = CurrentLevel.GetLevelRow();
        if ((BuildType)level.BuildType != BuildType.MultiQueue)
        {
            DDebug.LogWarning("Build type " + level.BuildType + " has no controller of its own; the level builds through per-type queues");
        }
        _buildController = new MultiBuildController();
        var heroController = FightLogicManager.Instance.GetHeroController();
        if (heroController == null)
        {
            DDebug.LogError("BuildHeroViewUnit Init: the fight manager has no hero controller");
            return;
        }
        _buildController.Initialize(heroController);
    }

    public (bool, bool) BuildEnqueue(TeamType teamType, CreateHeroInfo hero) =>
        _buildController?.BuildEnqueue(teamType, hero) ?? (false, false);

    public void BuildHeroesBatch(TeamType teamType, List<CreateHeroInfo> heroes, Action? createHeroesCallBack) =>
        _buildController?.BuildHeroesBatch(teamType, heroes, createHeroesCallBack);

    public void BuildHeroImmediately(TeamType teamType, CreateHeroInfo heroType, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback) =>
        _buildController?.BuildHeroImmediately(teamType, heroType, usePos, targetPos, createFinishedCallback);

    public (bool, bool) BuildHeroImmediatelyByMoney(TeamType teamType, CreateHeroInfo heroType, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback) =>
        _buildController?.BuildHeroImmediatelyByMoney(teamType, heroType, usePos, targetPos, createFinishedCallback) ?? (false, false);

    public void ClearDic() => _buildController?.ClearDic();

    public void Reset() => _buildController?.Reset();

    public void Destroy()
    {
        _buildController?.Destroy();
        _buildController = null;
    }
}
