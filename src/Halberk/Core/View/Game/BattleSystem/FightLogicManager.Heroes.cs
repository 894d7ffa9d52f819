using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Framework;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.UI;

namespace Core.View.Game.BattleSystem;

// The fight manager's hero side: registry, selection, build queues and garrisons.
public sealed partial class FightLogicManager
{
    private const string NoneSideError = "CreateHero error, teamType is None.";

    private HeroController? _heroController;
    private HeroSelectController? _heroSelectController;

    /// <summary>Queued, paid build: (population allows, money allows); only both true queue the hero.</summary>
    public (bool, bool) CreateHero(TeamType teamType, CreateHeroInfo heroType)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError(NoneSideError);
            return (false, false);
        }
        return GetBuildController()?.BuildEnqueue(teamType, heroType) ?? (false, false);
    }

    /// <summary>Immediate, unpaid batch; the callback runs once every hero of the list stands.</summary>
    public void CreateHeroes(TeamType teamType, List<CreateHeroInfo> heroes, Action? createHeroesCallBack)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError(NoneSideError);
            return;
        }
        GetBuildController()?.BuildHeroesBatch(teamType, heroes, createHeroesCallBack);
    }

    /// <summary>One hero at once and unpaid; population still counts unless it is summoned.</summary>
    public void CreateHeroWithoutQueue(TeamType teamType, CreateHeroInfo heroType, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError(NoneSideError);
            return;
        }
        GetBuildController()?.BuildHeroImmediately(teamType, heroType, usePos, targetPos, createFinishedCallback);
    }

    /// <summary>The battle's build unit, or none before the scene has made it.</summary>
    public BuildHeroViewUnit? GetBuildController() => BattleViewSystem.Instance.GetBuildHeroViewManager().GetBuildViewUnit();

    /// <summary>A hero's death: the enemy commander, the selection, the registry, the battle type and the kill count hear of it.</summary>
    public void OnHeroDied(HeroBase hero)
    {
        var heroType = hero.GetHeroType();
        var teamType = hero.GetHeroTeamType();
        var isSummoned = hero.IsSummoned;
        if (teamType == TeamType.Enemy)
        {
            GetEnemyAI()?.OnEnemyDied(heroType, isSummoned);
        }
        _heroSelectController?.OnHeroFell(hero);
        _heroController?.HeroDied(hero);
        GetBattleTypeLogicManager()?.OnHeroDied(heroType, teamType, isSummoned);
        if (BattleViewSystem.Instance.GetIOCContainer().Container.TryGetValue(typeof(RoguelikeBattleViewManager), out var roguelike))
        {
            ((RoguelikeBattleViewManager)roguelike).HeroDied(heroType, teamType, isSummoned);
        }
        if (teamType != TeamType.Enemy)
        {
            return;
        }
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        if (!container.Container.ContainsKey(typeof(BattleDataLogicManager)))
        {
            return;
        }
        var kills = container.Resolve<BattleDataLogicManager>().GetKillEnemyDic();
        kills[(int)heroType] = kills.TryGetValue((int)heroType, out var count) ? count + 1 : 1;
        BattleViewSystem.Instance.GetThreeStarsViewManager().UnLockStarByType((int)StarType.KillEnemy, 0, kills);
    }

    /// <summary>A side's living summoned heroes per type.</summary>
    public Dictionary<HeroType, int> CountSummonedHeroes(TeamType teamType)
    {
        var summoned = new Dictionary<HeroType, int>();
        if (GetHeroDict(teamType) is not { } dict)
        {
            return summoned;
        }
        foreach (var (heroType, list) in dict)
        {
            foreach (var hero in list)
            {
                if (hero.IsSummoned)
                {
                    summoned[heroType] = summoned.GetValueOrDefault(heroType) + 1;
                }
            }
        }
        return summoned;
    }

    /// <summary>Parks a dead hero; one tapped while it fell is let go too, so it is not reused still steered.</summary>
    public void RecycleDiedHero(HeroBase hero)
    {
        _heroSelectController?.TryCancelSelectHero(hero);
        _heroController?.RecycleDiedHero(hero);
    }

    /// <summary>Every hero back to its pool; the steered one is let go first, since no death is reported for them.</summary>
    public void RecycleAllHero()
    {
        _heroSelectController?.SelectHero(null);
        _heroController?.RecycleAllHero();
    }

    public void SelectHero(HeroBase? hero) => _heroSelectController?.SelectHero(hero);

    public HeroBase? GetSelectHero() => _heroSelectController?.GetSelectHero();

    public void SetJoystick(OnScreenJoystick? joystick) => _heroSelectController?.SetJoystick(joystick);

    public OnScreenJoystick? GetJoystick() => _heroSelectController?.GetJoystick();

    public void ClickHeroControlBtn(HeroSkillIndex skillIndex, SkillInputType skillInputType) =>
        _heroSelectController?.ClickHeroControlBtn(skillIndex, skillInputType);

    /// <summary>The winner's heroes to victory, the others to defeat.</summary>
    public void NotifyVictory(TeamType teamType) => _heroController?.NotifyFightResult(teamType);

    /// <summary>Places a side's garrison archers once per battle.</summary>
    public void CreateGarrisonArchers(TeamType teamType)
    {
        if (_heroController is null || teamType is not (TeamType.Enemy or TeamType.Myself))
        {
            return;
        }
        var row = LevelTableUtil.GetLevelTableByLevelId((int)_curGameModel, _curSelectStage, _curSelectLevel);
        if (row is null)
        {
            return;
        }
        var count = teamType == TeamType.Enemy ? row.EnemyGarrisonArcher : row.MyGarrisonArcher;
        var made = teamType == TeamType.Enemy ? _enemyGarrisonArcher : _myselfGarrisonArcher;
        if (count <= 0 || count <= made)
        {
            return;
        }
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        for (var i = 0; i < count; i++)
        {
            var info = common.GetDefaultHeroInfo(HeroType.GarrisonArcher, teamType);
            if (teamType == TeamType.Enemy)
            {
                var pos = new Vector3(HeroLogicConst.EnemyHomePositionX + 5f, 0f, i / 1.3f + 1.3f);
                _heroController.CreateEnemyHero(info, true, pos, null);
                _enemyGarrisonArcher++;
            }
            else
            {
                var pos = new Vector3(HeroLogicConst.MyselfHomePositionX - 5f, 0f, i / 1.3f - 1.3f);
                _heroController.CreateMyselfHero(info, true, pos, null);
                _myselfGarrisonArcher++;
            }
        }
    }

    public Dictionary<HeroType, List<HeroBase>>? GetHeroDict(TeamType teamType) => _heroController?.GetHeroDict(teamType);

    public List<HeroBase>? GetHeroList(TeamType teamType) => _heroController?.GetHeroList(teamType);

    public HeroBase? GetHeroClosestEnemy(HeroBase hero) => _heroController?.GetHeroClosestEnemy(hero);

    public List<HeroBase>? GetHeroRadiusEnemyList(HeroBase hero, float radius) => _heroController?.GetHeroRadiusEnemyList(hero, radius);

    public List<HeroBase>? GetHeroKNearestEnemy(HeroBase hero, int k) => _heroController?.GetHeroKNearestEnemy(hero, k);

    public int GetTotalHeroCount(TeamType teamType) => _heroController?.GetTotalHeroCount(teamType) ?? 0;

    public HeroController? GetHeroController() => _heroController;

    /// <summary>For each hero type in the side's register, the number of its living heroes; a new map each call.</summary>
    public Dictionary<HeroType, int> GetHeroRemain(TeamType teamType)
    {
        var remain = new Dictionary<HeroType, int>();
        var dict = _heroController?.GetHeroDict(teamType);
        if (dict is null)
        {
            return remain;
        }
        foreach (var (heroType, list) in dict)
        {
            remain[heroType] = list.Count;
        }
        return remain;
    }

    /// <summary>The enemy back to Defense, then every build queue of both sides emptied.</summary>
    public void StopBuildSoldier()
    {
        ConductorStrategy(TeamType.Enemy, ConductorState.Defense);
        GetBuildController()?.ClearDic();
    }

    private void CreateControllers()
    {
        _heroController = new HeroController();
        _heroController.Initialize();
        _heroSelectController = new HeroSelectController();
        _heroSelectController.Initialize();
    }

    private void ResetControllers()
    {
        _heroSelectController?.Reset();
        _heroController?.Reset();
        RVOManager.Instance?.Clear();
    }

    private void DestroyControllers()
    {
        _heroController?.Destroy();
        _heroController = null;
        _heroSelectController?.Destroy();
        _heroSelectController = null;
    }

    private void PassConductorStrategy(TeamType teamType, ConductorState conductorState, bool quickSearch)
    {
        if (_heroController is null)
        {
            return;
        }
        _heroController.ConductorStrategy(teamType, conductorState);
        if (quickSearch)
        {
            _heroController.ChangeQuickRebuildTreeTime();
        }
        else
        {
            _heroController.ChangeSlowRebuildTreeTime();
        }
    }
}
