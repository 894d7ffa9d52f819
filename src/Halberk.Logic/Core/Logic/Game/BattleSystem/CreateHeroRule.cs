using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The ordinary levels' build rule: first one hero of every allowed type that has none, then the
/// types in fixed ratios to a base type. Purchases go into the enemy's timed queue.
/// </summary>
public class CreateHeroRule : CreateHeroRuleBase
{
    public CreateHeroRule(Enemyaitable row, HashSet<HeroType> allowed) : base(row, allowed)
    {
        _queueOrder = [.. BattleTypes];
        foreach (var type in new[]
                 {
                     HeroType.LordZombies, HeroType.Wizard, HeroType.Giant, HeroType.Priest, HeroType.SpartanWarrior,
                     HeroType.PlagueZombies, HeroType.Archer, HeroType.NormalZombies, HeroType.SwordsMan,
                 })
        {
            _createBattleHeroDic[type] = 0;
        }
        _heroTypeRatios[HeroType.NormalZombies] = 10f;
        _heroTypeRatios[HeroType.PlagueZombies] = 6f;
        _heroTypeRatios[HeroType.LordZombies] = 1f;
        _heroTypeRatios[HeroType.Priest] = 4f;
        ComputeBaseType();
    }

    protected override Func<CreateHeroInfo, (bool, bool)>? Purchase => _enemyAI?.OnBuildHeroEnqueue;

    public override void Init(EnemyAI enemyAI)
    {
        _enemyAI = enemyAI;
        _createHeroState = 0;
        CanCreateHero = true;
        CanInterruptCreate = false;
        _curCreateSpeedLevelUpCount = 0;
    }

    public override void Release()
    {
    }

    /// <summary>
    /// Living plus waiting heroes per type. A type's "none yet" mark is set while it has no hero
    /// and cleared once it has some, also when they came from elsewhere (a reinforcement squad):
    /// a stale mark would offer only empty types and stop buying for the rest of the battle.
    /// </summary>
    public override void GetEnemyNumInfo()
    {
        if (_enemyAI is null)
        {
            return;
        }
        var living = _enemyAI.IOCResolve<BattleDataLogicManager>().GetEnemyHeroNumDic();
        var waiting = _enemyAI.IOCResolve<BuildHeroLogicManager>().GetBuildHeroLogicUnit()?.GetEnemyBuildDict();
        foreach (var type in _createBattleHeroDic.Keys.ToList())
        {
            var count = living.GetValueOrDefault((int)type) + (waiting?.GetValueOrDefault(type) ?? 0);
            _createBattleHeroDic[type] = count;
            if (count == 0 && _canCreateHeroTypeHash.Contains(type))
            {
                SetCreateHeroStatus(type, true);
            }
            else if (count > 0)
            {
                SetCreateHeroStatus(type, false);
            }
        }
    }

    public override void HandleCannotBuyHeroAction(HeroType heroType, List<HeroType> createHeroTypeList) =>
        createHeroTypeList.Remove(heroType);
}
