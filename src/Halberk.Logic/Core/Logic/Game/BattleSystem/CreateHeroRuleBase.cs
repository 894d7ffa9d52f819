/*
 * Decides which hero types the enemy AI may buy next and keeps the numbers behind that choice. A
 * subclass fills the queue order and the count dictionary; GetEnemyNumInfo refreshes the state,
 * GetCanCreateHeroType narrows the allowed types, and AddCreateHero buys through the subclass's
 * Purchase and raises the count. The bits in _createHeroState steer the filter: while one is set,
 * types without heroes go first, and ratios matter only when it is zero. Init must supply the
 * EnemyAI first, since Purchase is null without it.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// What both enemy build rules share: the per-step number and its speed-up, the candidate list,
/// the ratio filter against a base type and the purchase.
/// </summary>
public abstract class CreateHeroRuleBase : ICreateHeroRule
{
    protected int _onceCreateHeroBaseNum;
    protected readonly int _createSpeedEvolveFrequency;
    protected readonly int _onceCreateHeroLimitNumByEvolve;
    protected int _curCreateSpeedLevelUpCount;
    protected readonly HashSet<HeroType> _canCreateHeroTypeHash;
    // The queue's types in their fixed order, each with priority 0 (may be bought) or 1.
    protected List<HeroType> _queueOrder = [];
    protected Dictionary<HeroType, float> _heroBuildPriorityQueue = [];
    protected Dictionary<HeroType, int> _createBattleHeroDic = [];
    protected EnemyAI? _enemyAI;
    protected long _createHeroState;
    protected HeroType _baseHeroType;
    protected readonly Dictionary<HeroType, float> _heroTypeRatios = new()
    {
        [HeroType.SwordsMan] = 10f,
        [HeroType.Archer] = 6f,
        [HeroType.SpartanWarrior] = 4f,
        [HeroType.Giant] = 2f,
        [HeroType.Wizard] = 1f,
    };

    protected CreateHeroRuleBase(Enemyaitable row, HashSet<HeroType> allowed)
    {
        _onceCreateHeroBaseNum = row.CreateHeroBaseNum;
        _createSpeedEvolveFrequency = row.CreateSpeedEvolveFrequency;
        _onceCreateHeroLimitNumByEvolve = row.CreateHeroLimitNumByEvolve;
        // Copied, so a rule that shrinks or refills its allowed types leaves the caller's set
        // alone.
        _canCreateHeroTypeHash = [.. allowed];
        CreateBeginFrequency = row.CreateBeginFrequency;
        CreateBeAttackFrequency = row.CreateBeAttackFrequency;
        CreateNormalFrequency = row.CreateNormalFrequency;
        CreateReinforcementFrequency = row.CreateReinforcementFrequency;
    }

    protected static readonly HeroType[] BattleTypes =
    [
        HeroType.LordZombies, HeroType.NormalZombies, HeroType.PlagueZombies, HeroType.Priest,
        HeroType.SpartanWarrior, HeroType.SwordsMan, HeroType.Archer, HeroType.Giant, HeroType.Wizard,
    ];

    public bool CanCreateHero { get; set; }
    public bool CanInterruptCreate { get; set; }
    public float CreateBeginFrequency { get; set; }
    public float CreateBeAttackFrequency { get; set; }
    public float CreateNormalFrequency { get; set; }
    public float CreateReinforcementFrequency { get; set; }

    public HeroType BaseHeroType => _baseHeroType;

    public IReadOnlyDictionary<HeroType, int> Counts => _createBattleHeroDic;

    public long CreateHeroState => _createHeroState;

    public int OnceCreateHeroBaseNum => _onceCreateHeroBaseNum;

    /// <summary>The purchase callback of this rule.</summary>
    protected abstract Func<CreateHeroInfo, (bool, bool)>? Purchase { get; }

    public virtual List<HeroType> GetCanCreateHeroType(AICreateState aiCreateState, out bool canGetCreate)
    {
        canGetCreate = true;
        return RatioFilter(Candidates());
    }

    /// <summary>
    /// Rebuilds the priorities on each call: all battle types start at 0, then the subclass's
    /// extras and the types that are not allowed get 1. Types still at 0 are returned in queue
    /// order.
    /// </summary>
    protected List<HeroType> Candidates()
    {
        foreach (var type in BattleTypes)
        {
            _heroBuildPriorityQueue[type] = 0f;
        }
        SetExtraPriorities();
        foreach (var type in _queueOrder)
        {
            if (!_canCreateHeroTypeHash.Contains(type))
            {
                _heroBuildPriorityQueue[type] = 1f;
            }
        }
        var list = new List<HeroType>();
        foreach (var type in _queueOrder)
        {
            if (_heroBuildPriorityQueue.GetValueOrDefault(type) == 0f)
            {
                list.Add(type);
            }
        }
        return list;
    }

    protected virtual void SetExtraPriorities()
    {
    }

    protected List<HeroType> RatioFilter(List<HeroType> candidates)
    {
        // Some type is marked as having no heroes, so ratios are ignored and only candidates with
        // a count of 0 pass. The list can be empty if the marked types are not among the
        // candidates.
        if (_createHeroState != 0)
        {
            return candidates.FindAll(t => _createBattleHeroDic.GetValueOrDefault(t) == 0);
        }
        var answer = new List<HeroType>();
        var baseRatio = Ratio(_baseHeroType);
        var baseCount = _createBattleHeroDic.GetValueOrDefault(_baseHeroType);
        foreach (var type in candidates)
        {
            // With SwordsMan as base (ratio 10) and 4 of them, Archer (ratio 6) gets a cap of 2.4:
            // it is offered at 2 archers and held back at 3.
            var cap = Ratio(type) / baseRatio * baseCount;
            if (cap > _createBattleHeroDic.GetValueOrDefault(type))
            {
                answer.Add(type);
            }
        }
        // The base type's cap equals its own count, so it does not pass the test above. It is
        // offered here once the others have reached their caps, which then raises those caps. With
        // no base heroes every cap is 0 and this is the way to start.
        if (answer.Count == 0 && candidates.Count > 0)
        {
            answer.Add(_baseHeroType);
        }
        return answer;
    }

    /// <summary>
    /// A type without an entry counts as 1, which also keeps the division by the base ratio defined
    /// for an unlisted base.
    /// </summary>
    protected float Ratio(HeroType type) => _heroTypeRatios.GetValueOrDefault(type, 1f);

    /// <summary>
    /// Takes the first allowed type in the order the count dictionary yields its keys, so the order
    /// in which a subclass fills it matters. With no allowed type the enum's default value stays.
    /// </summary>
    protected void ComputeBaseType()
    {
        _baseHeroType = default;
        foreach (var type in _createBattleHeroDic.Keys)
        {
            if (_canCreateHeroTypeHash.Contains(type))
            {
                _baseHeroType = type;
                return;
            }
        }
    }

    public virtual void OnEnemyDied(HeroType heroType, bool isSummon)
    {
    }

    public int GetCreateHeroLimitNum() => _onceCreateHeroBaseNum;

    public abstract void GetEnemyNumInfo();

    public bool AddCreateHero(CreateHeroInfo hero)
    {
        var purchase = Purchase;
        if (purchase is null)
        {
            return false;
        }
        var (population, money) = purchase(hero);
        // Both population and money must be granted; otherwise the count and the mark stay as they
        // were.
        if (!population || !money)
        {
            return false;
        }
        var type = (HeroType)hero.HeroType;
        // A type outside the count dictionary is still bought, but not counted.
        if (_createBattleHeroDic.TryGetValue(type, out var count))
        {
            _createBattleHeroDic[type] = count + 1;
            SetCreateHeroStatus(type, false);
        }
        return true;
    }

    public void CreateSpeedLevelUp()
    {
        _curCreateSpeedLevelUpCount++;
        // With a frequency of 3, a number of 2 and a limit of 4, the third call gives 3, the
        // fourth 4, and later calls change nothing.
        if (_curCreateSpeedLevelUpCount >= _createSpeedEvolveFrequency && _onceCreateHeroBaseNum < _onceCreateHeroLimitNumByEvolve)
        {
            _onceCreateHeroBaseNum++;
        }
    }

    public abstract void HandleCannotBuyHeroAction(HeroType heroType, List<HeroType> createHeroTypeList);

    public abstract void Init(EnemyAI enemyAI);

    public abstract void Release();

    /// <summary>Sets (true) or clears the type's "found without heroes" bit.</summary>
    public void SetCreateHeroStatus(HeroType heroType, bool isPriority)
    {
        // Type value 3 uses mask 8. A long shift uses only the low six bits, so type values must
        // stay within 0 to 63 to keep their own bit.
        var bit = 1L << (int)heroType;
        _createHeroState = isPriority ? _createHeroState | bit : _createHeroState & ~bit;
    }
}
