/*
 * Runs the enemy's buying wave by wave. After Init, ChangeCanCreateState opens a wave by loading
 * its types and ratios; GetEnemyNumInfo then marks types missing from the field and
 * GetCanCreateHeroType offers what to buy. HandleCannotBuyHeroAction drops a type from the wave,
 * and when no candidate is left WaveExhausted reports the total and closes buying. Deaths go to
 * the monitor, whose callback asks the EnemyAI for the next wave.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The endless mode's build rule: each wave's types and ratios come from its endless row, heroes
/// appear at once, and once nothing more can be bought the wave's total goes to the battle type;
/// the wave's last death asks for the next wave.
/// </summary>
public class CreateHeroRuleForSurvivalBattleType : CreateHeroRuleBase
{
    private HeroCreateAndDeadNumMonitor? _heroCreateAndDeadNumMonitor;

    public CreateHeroRuleForSurvivalBattleType(Enemyaitable row, HashSet<HeroType> allowed) : base(row, allowed)
    {
        _queueOrder = [.. BattleTypes, HeroType.Miner];
        _createBattleHeroDic = NewCountMap();
    }

    protected override Func<CreateHeroInfo, (bool, bool)>? Purchase => _enemyAI?.OnBuildHeroImmediately;

    public HeroCreateAndDeadNumMonitor? Monitor => _heroCreateAndDeadNumMonitor;

    private static Dictionary<HeroType, int> NewCountMap()
    {
        var map = new Dictionary<HeroType, int>();
        foreach (var type in new[]
                 {
                     HeroType.LordZombies, HeroType.NormalZombies, HeroType.PlagueZombies, HeroType.Priest, HeroType.Wizard,
                     HeroType.Giant, HeroType.SpartanWarrior, HeroType.Archer, HeroType.SwordsMan,
                 })
        {
            map[type] = 0;
        }
        return map;
    }

    /// <summary>
    /// Priority 1 keeps Miner out of the candidates although it stands in the queue order, even
    /// when a wave's row allows it.
    /// </summary>
    protected override void SetExtraPriorities() => _heroBuildPriorityQueue[HeroType.Miner] = 1f;

    public override void Init(EnemyAI enemyAI)
    {
        _enemyAI = enemyAI;
        _heroBuildPriorityQueue = [];
        _createBattleHeroDic = NewCountMap();
        _createHeroState = 0;
        // Buying stays closed until ChangeCanCreateState has loaded a wave.
        CanCreateHero = false;
        CanInterruptCreate = true;
        _curCreateSpeedLevelUpCount = 0;
        // The monitor is handed the count map, so the map has to be replaced before this line.
        _heroCreateAndDeadNumMonitor = new HeroCreateAndDeadNumMonitor(_createBattleHeroDic) { OnCanSendNextWav = OnCanNextWav };
    }

    public override void Release()
    {
        // Without the EnemyAI Purchase is null, so a later AddCreateHero returns false.
        _enemyAI = null;
        _createBattleHeroDic.Clear();
    }

    public override List<HeroType> GetCanCreateHeroType(AICreateState aiCreateState, out bool canGetCreate)
    {
        canGetCreate = true;
        var candidates = Candidates();
        // The candidates run out as HandleCannotBuyHeroAction removes types, or at once when the
        // wave's row is missing or empty.
        if (candidates.Count == 0)
        {
            WaveExhausted();
        }
        var answer = RatioFilter(candidates);
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(UtilTool.DebugList("可建造的英雄队列：", answer));
        }
        return answer;
    }

    private void WaveExhausted()
    {
        var total = 0;
        foreach (var count in _createBattleHeroDic.Values)
        {
            total += count;
        }
        // Sends the sum of the counts, for example 6 for four SwordsMan and two Archer, before the
        // monitor learns that the wave is built.
        _enemyAI?.OnWaveTotalEnemyUpdate?.Invoke(total);
        // Closed before WaveBuilt, so that a wave opened from within that call would not be shut
        // again.
        CanCreateHero = false;
        _heroCreateAndDeadNumMonitor?.WaveBuilt();
    }

    public override void GetEnemyNumInfo()
    {
        if (_enemyAI is null)
        {
            return;
        }
        var living = _enemyAI.IOCResolve<BattleDataLogicManager>().GetEnemyHeroNumDic();
        // Only the marks change here. The counts keep the bought heroes, dead ones included,
        // because WaveExhausted adds them up.
        foreach (var type in _createBattleHeroDic.Keys)
        {
            if (living.ContainsKey((int)type))
            {
                SetCreateHeroStatus(type, false);
            }
            else if (_canCreateHeroTypeHash.Contains(type))
            {
                SetCreateHeroStatus(type, true);
            }
        }
    }

    public override void OnEnemyDied(HeroType heroType, bool isSummon) =>
        _heroCreateAndDeadNumMonitor?.OnHandleHeroDiedAction(heroType, TeamType.Enemy, isSummon);

    public override void HandleCannotBuyHeroAction(HeroType heroType, List<HeroType> createHeroTypeList)
    {
        // The type leaves the allowed set until the next wave refills it. The base may have been
        // this type, so it is chosen again, and the mark is cleared because a leftover bit would
        // hold RatioFilter in its no-heroes branch.
        _canCreateHeroTypeHash.Remove(heroType);
        ComputeBaseType();
        SetCreateHeroStatus(heroType, false);
    }

    /// <summary>The endless mode sends wave <paramref name="wav"/>: its types and ratios replace the last wave's.</summary>
    public void ChangeCanCreateState(int wav)
    {
        var row = LevelTableUtil.GetEndlessConfigById(wav);
        _canCreateHeroTypeHash.Clear();
        _heroTypeRatios.Clear();
        if (row is not null)
        {
            foreach (var type in row.AIArray)
            {
                _canCreateHeroTypeHash.Add((HeroType)type);
            }
            if (row.Ratio.Count != row.AIArray.Count)
            {
                DDebug.LogError(string.Format("Endlesstypetable {0}: Ratio has {1} entries, AIArray {2}", wav, row.Ratio.Count, row.AIArray.Count));
            }
            // Pairs are matched by index up to the shorter list. With three types and two ratios
            // the third type falls back to ratio 1.
            var pairs = Math.Min(row.Ratio.Count, row.AIArray.Count);
            for (var k = 0; k < pairs; k++)
            {
                _heroTypeRatios[(HeroType)row.AIArray[k]] = row.Ratio[k];
            }
        }
        // Needs the refilled allowed set, and must be done before buying opens because the ratio
        // filter measures against the base type.
        ComputeBaseType();
        CanCreateHero = true;
    }

    public void ChangeCreateHeroPriorityQueue()
    {
        foreach (var type in BattleTypes)
        {
            _heroBuildPriorityQueue[type] = 0f;
        }
        SetExtraPriorities();
    }

    private void OnCanNextWav() => _enemyAI?.OnCanNextWavSend?.Invoke();
}
