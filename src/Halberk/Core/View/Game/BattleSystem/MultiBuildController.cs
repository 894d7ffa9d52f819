/*
 * Runs the build queues of both sides, with one HeroUnit per hero type in a dictionary for each
 * side. BuildEnqueue lets the base class check the request, books the population and hands the
 * hero with its charged price to the type's unit, which is made on first use. Units outlive a
 * reset and are dropped only in Destroy. A StatueDestroyed event for the enemy empties that side's
 * queues, so Initialize and Destroy have to be paired to add and remove the handler.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem;

/// <summary>One timed queue per hero type and side; types and sides count down in parallel.</summary>
public sealed class MultiBuildController : BuildControllerBase
{
    public const int EndlessBattleType = 7;

    private readonly Dictionary<HeroType, HeroUnit> _myHeroDict = [];
    private readonly Dictionary<HeroType, HeroUnit> _enemyHeroDict = [];
    private CallBack<TeamType>? _onStatueDestroyed;

    public IReadOnlyDictionary<HeroType, HeroUnit> MyHeroDict => _myHeroDict;

    public IReadOnlyDictionary<HeroType, HeroUnit> EnemyHeroDict => _enemyHeroDict;

    public override void Initialize(HeroController heroController)
    {
        base.Initialize(heroController);
        _onStatueDestroyed = ClearEnemyBuild;
        EventKeys.StatueDestroyed.Add(_onStatueDestroyed);
    }

    public override (bool, bool) BuildEnqueue(TeamType teamType, CreateHeroInfo hero)
    {
        var result = CheckCanBuildHero(teamType, (HeroType)hero.HeroType, out var charged);
        // Both flags must be true to go on; otherwise they return to the caller unchanged, with no
        // population booked and nothing queued.
        if (result is not (true, true))
        {
            return result;
        }
        UpdatePopulation([hero], teamType);
        AddToHeroList(teamType == TeamType.Myself ? _myHeroDict : _enemyHeroDict, teamType, hero, charged);
        return result;
    }

    private void AddToHeroList(Dictionary<HeroType, HeroUnit> heroDict, TeamType teamType, CreateHeroInfo hero, int charged)
    {
        var type = (HeroType)hero.HeroType;
        if (!heroDict.TryGetValue(type, out var unit))
        {
            // The build time is looked up only when the type's first hero creates the unit; later
            // heroes join that unit. An enemy type missing from the table gets the default, zero.
            var buildTime = teamType == TeamType.Myself
                ? BattleData!.GetHeroTimeCost(type)
                : BattleData!.GetEnemyCostTimeDic().GetValueOrDefault((int)type);
            unit = new HeroUnit();
            unit.Initialize(this, teamType, hero, buildTime, 0);
            heroDict[type] = unit;
        }
        unit.Create(hero, charged);
    }

    /// <summary>The player's cancel: one hero of the type leaves the queue and its price and population are paid back.</summary>
    public override void RemoveHero(HeroType hero)
    {
        // An entry stays in the dictionary after its queue has run empty, so finding the unit is
        // not enough and its count is checked too.
        if (!_myHeroDict.TryGetValue(hero, out var unit) || unit.GetCount() <= 0)
        {
            return;
        }
        // Cancel reports the sum to pay back. The population is released below even when that sum
        // is zero.
        var refund = unit.Cancel();
        if (refund > 0)
        {
            BattleData?.ChangePlayerMoney(refund, out _);
        }
        BattleData?.ChangePlayerPopulation(hero, false);
    }

    public override void Reset()
    {
        foreach (var unit in _myHeroDict.Values)
        {
            unit.Reset();
        }
        foreach (var unit in _enemyHeroDict.Values)
        {
            unit.Reset();
        }
    }

    public override void ClearDic() => Reset();

    public void ClearEnemyBuild(TeamType teamType)
    {
        // The event is raised with the fallen statue's side; the player's queues are left alone.
        if (teamType == TeamType.Myself)
        {
            return;
        }
        foreach (var unit in _enemyHeroDict.Values)
        {
            unit.Reset();
        }
        var enemyWait = GetEnemyBuildDict();
        if (enemyWait != null)
        {
            // The keys are copied first, so the loop does not enumerate the dictionary it writes
            // to.
            foreach (var key in enemyWait.Keys.ToList())
            {
                enemyWait[key] = 0;
            }
        }
    }

    /// <summary>Leaving an endless battle pays back the heroes still queued, at what they cost.</summary>
    public override void Destroy()
    {
        var data = BattleData;
        // The refund has to come before the units are destroyed and the dictionaries cleared, as
        // it reads each unit's count and charged total.
        if (data != null && data.GetBattleType() == EndlessBattleType)
        {
            foreach (var unit in _myHeroDict.Values)
            {
                if (unit.GetCount() > 0)
                {
                    var refund = unit.GetChargedTotal();
                    if (refund > 0)
                    {
                        data.ChangePlayerMoney(refund, out _);
                    }
                }
            }
        }
        foreach (var unit in _myHeroDict.Values)
        {
            unit.Destroy();
        }
        foreach (var unit in _enemyHeroDict.Values)
        {
            unit.Destroy();
        }
        _myHeroDict.Clear();
        _enemyHeroDict.Clear();
        EventKeys.StatueDestroyed.Remove(_onStatueDestroyed);
        _onStatueDestroyed = null;
        base.Destroy();
    }
}
