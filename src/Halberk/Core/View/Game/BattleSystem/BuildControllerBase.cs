/*
 * Checks and charges hero builds, counts population and passes the heroes on to the hero
 * controller. Initialize must come first: without it the check refuses and creation only logs an
 * error. A paid build runs CheckCanBuildHero, then UpdatePopulation, then BuildHeroBase; the
 * immediate and batch builds skip the check and the charge. RemoveHero and BuildEnqueue only log
 * here, so a controller with queues has to override both.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// Turns build requests into heroes: checks population and money against the battle data, charges, and hands
/// heroes to the hero controller. Queued builds are the concrete controller's.
/// </summary>
public class BuildControllerBase
{
    protected HeroController? _heroController;
    public BattleDataLogicManager? BattleData { get; private set; }
    private BuildHeroLogicManager? _buildHeroLogicManager;
    private CallBack<HeroType>? _onCancelBuild;

    public HeroController? HeroController => _heroController;

    public virtual void Initialize(HeroController heroController)
    {
        // RemoveHero is virtual, so the event reaches a subclass's override. The delegate is kept
        // in a field for Destroy to remove.
        _onCancelBuild = RemoveHero;
        EventKeys.CancelBuildEvent.Add(_onCancelBuild);
        _heroController = heroController;
        BattleData = BattleLogicSystem.Instance.GetFightDataLogicManager();
        _buildHeroLogicManager = BattleLogicSystem.Instance.GetBuildHeroLogicManager();
    }

    public virtual void Destroy()
    {
        EventKeys.CancelBuildEvent.Remove(_onCancelBuild);
        _onCancelBuild = null;
        _heroController = null;
        BattleData = null;
    }

    public virtual void Reset()
    {
    }

    public virtual void RemoveHero(HeroType hero) => DDebug.LogError("子类需要重写 RemoveHero");

    public virtual (bool, bool) BuildEnqueue(TeamType teamType, CreateHeroInfo hero)
    {
        DDebug.LogError("子类需要重写 BuildEnqueue");
        return (false, false);
    }

    public virtual void ClearDic()
    {
    }

    /// <summary>(population allows, money allows); the cost is charged only when both hold.</summary>
    public (bool, bool) CheckCanBuildHero(TeamType teamType, HeroType heroType) => CheckCanBuildHero(teamType, heroType, out _);

    /// <summary>As above, with what was charged (0 when nothing was).</summary>
    public (bool, bool) CheckCanBuildHero(TeamType teamType, HeroType heroType, out int charged)
    {
        // Set before the early returns, so a refused build reports 0 and a caller that refunds
        // this amount gives nothing back.
        charged = 0;
        var data = BattleData;
        if (data == null)
        {
            DDebug.LogError("CheckCanBuildHero: the build controller is not initialised");
            return (false, false);
        }
        // Population is tested before money, so a full team is not charged. The second value is
        // then false without the money having been looked at.
        if (!data.CheckPopulationCanAdd(heroType, teamType))
        {
            return (false, false);
        }
        // The cost is passed on negated, as a change to the balance: a price of 150 becomes a
        // change of -150. The out value tells whether it was taken.
        var cost = GetBuildCost(teamType, heroType);
        bool taken;
        switch (teamType)
        {
            case TeamType.Enemy:
                data.ChangeEnemyMoney(-cost, out taken);
                break;
            case TeamType.Myself:
                data.ChangePlayerMoney(-cost, out taken);
                // Only the player's spending is added to the total cost, and only when the payment
                // went through.
                if (taken)
                {
                    data.ChangeTotalCostMoney(cost);
                }
                break;
            // A team that is neither player nor enemy has no purse here, so it is refused on money
            // and nothing is charged.
            default:
                return (true, false);
        }
        if (taken)
        {
            charged = cost;
        }
        return (true, taken);
    }

    /// <summary>
    /// The player pays the battle's price of the type, which the battle's words may have cut; the enemy pays the
    /// table's price at its hero level.
    /// </summary>
    public int GetBuildCost(TeamType teamType, HeroType heroType)
    {
        if (teamType == TeamType.Myself)
        {
            return BattleData?.GetHeroCost(heroType) ?? 0;
        }
        // A hero without a table row at this level costs 0, as does a player hero while no battle
        // data is set.
        var level = UserHeroDataManager.GetHeroCurLevel((int)heroType, teamType);
        return HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, level)?.Cost ?? 0;
    }

    /// <summary>
    /// Adds the heroes to the team's population without testing the limit; a caller that must
    /// respect it runs CheckCanBuildHero first.
    /// </summary>
    public void UpdatePopulation(List<CreateHeroInfo> heroList, TeamType teamType)
    {
        var data = BattleData;
        if (data == null)
        {
            return;
        }
        foreach (var hero in heroList)
        {
            // Summoned heroes take no population, so a list of three with one summon adds two.
            if (hero.IsSummon)
            {
                continue;
            }
            switch (teamType)
            {
                case TeamType.Myself:
                    data.ChangePlayerPopulation((HeroType)hero.HeroType, true);
                    break;
                case TeamType.Enemy:
                    data.ChangeEnemyPopulation((HeroType)hero.HeroType, true);
                    break;
            }
        }
    }

    public void BuildHeroBase(TeamType teamType, CreateHeroInfo hero, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback)
    {
        var controller = _heroController;
        if (controller == null)
        {
            DDebug.LogError("BuildHeroBase: no hero controller");
            return;
        }
        // Every team other than Myself is created as an enemy.
        if (teamType == TeamType.Myself)
        {
            controller.CreateMyselfHero(hero, usePos, targetPos, createFinishedCallback);
        }
        else
        {
            controller.CreateEnemyHero(hero, usePos, targetPos, createFinishedCallback);
        }
    }

    /// <summary>Unpaid: only the population is counted.</summary>
    public void BuildHeroImmediately(TeamType teamType, CreateHeroInfo hero, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback)
    {
        UpdatePopulation([hero], teamType);
        BuildHeroBase(teamType, hero, usePos, targetPos, createFinishedCallback);
    }

    public (bool, bool) BuildHeroImmediatelyByMoney(TeamType teamType, CreateHeroInfo hero, bool usePos, Vector3 targetPos, Action<HeroBase>? createFinishedCallback)
    {
        var result = CheckCanBuildHero(teamType, (HeroType)hero.HeroType);
        // The check has already charged the cost but has not counted the hero, so the population
        // is raised here, before creation.
        if (result is (true, true))
        {
            UpdatePopulation([hero], teamType);
            BuildHeroBase(teamType, hero, usePos, targetPos, createFinishedCallback);
        }
        return result;
    }

    /// <summary>Unpaid; the callback runs once, when the last hero of the list is ready (never for an empty list).</summary>
    public void BuildHeroesBatch(TeamType teamType, List<CreateHeroInfo> heroes, Action? createHeroesCallBack)
    {
        UpdatePopulation(heroes, teamType);
        var built = 0;
        // The total is fixed before the first hero is requested, so callbacks that arrive during
        // the loop cannot finish the batch early: of three heroes, only the third callback makes
        // built equal total.
        var total = heroes.Count;
        void OnOneBuilt(HeroBase hero)
        {
            built++;
            if (built == total)
            {
                createHeroesCallBack?.Invoke();
            }
        }
        foreach (var hero in heroes)
        {
            BuildHeroBase(teamType, hero, false, Vector3.Zero, OnOneBuilt);
        }
    }

    /// <summary>
    /// Null while the logic manager or its unit does not exist, so callers must handle a missing
    /// dictionary.
    /// </summary>
    public Dictionary<HeroType, int>? GetSelfBuildDict() => _buildHeroLogicManager?.GetBuildHeroLogicUnit()?.GetSelfBuildDict();

    public Dictionary<HeroType, int>? GetEnemyBuildDict() => _buildHeroLogicManager?.GetBuildHeroLogicUnit()?.GetEnemyBuildDict();
}
