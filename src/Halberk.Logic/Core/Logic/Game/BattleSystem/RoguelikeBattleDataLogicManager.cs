using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The roguelike additions to the battle data: waves, the word hero level, the words and
/// weapons taken, and the roguelike level's money and population limits.
/// </summary>
public class RoguelikeBattleDataLogicManager : LogicManagerBase
{
    private RoguelikeBattleData _battleData = new();

    public RoguelikeBattleData BattleData => _battleData;

    /// <summary>The word hero level changed; set by the view partner while it is connected.</summary>
    public Action? OnAllHeroLevelChanged { get; set; }

    public override void OnInitData()
    {
        _battleData = new RoguelikeBattleData();
        ApplyLevelEconomy();
        var data = GetBattleDataLogicManager();
        foreach (var row in HeroTableUtil.GetAllHero().Values)
        {
            data.GetHeroCostDic().TryAdd(row.HeroType, row.Cost);
            data.GetPlayerCostTimeDic().TryAdd(row.HeroType, row.TimeCost);
            data.GetHeroPopulationDic().TryAdd(row.HeroType, row.Population);
        }
        _battleData.AllHeroLevelByWord = 1;
    }

    /// <summary>
    /// Puts the roguelike level's gold and population limits into the battle data. The battle
    /// data's own set-up and retry read the ordinary level table, so this runs after both.
    /// </summary>
    public void ApplyLevelEconomy()
    {
        var row = GetNewLevelConfigure();
        var data = GetBattleDataLogicManager();
        data.SetBattleType((int)BattleType.Normal);
        data.SetPlayerMoney(row.MyMoney);
        data.SetTotalMoney(row.MyMoney);
        data.SetEnemyMoney(row.EnemyMoney);
        data.SetPlayerPopulationLimit(row.PopulationLimit);
        data.SetEnemyPopulationLimit(row.PopulationLimitEnemy);
    }

    public static Newlevelconfigure GetNewLevelConfigure() =>
        NewLevelTableUtil.GetLevelTableByLevelId((int)CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level) ?? new Newlevelconfigure();

    /// <summary>A retry starts the run over: the failed attempt's words and their perks go too.</summary>
    public override void OnResetData()
    {
        _battleData.MyselfAliveHeroNumDic.Clear();
        _battleData.WaveNumber = 0;
        _battleData.WaveEnemyNumber = 0;
        _battleData.AllHeroLevelByWord = 1;
        _battleData.WordRecordDic.Clear();
        _battleData.WordHeroWeaponDic.Clear();
        _battleData.CardHeroTypes.Clear();
        RestoreHeroCosts();
    }

    /// <summary>Undoes the price-cut words: the battle data keeps its cost table across a retry.</summary>
    private void RestoreHeroCosts()
    {
        var costs = GetBattleDataLogicManager().GetHeroCostDic();
        var seen = new HashSet<int>();
        foreach (var row in HeroTableUtil.GetAllHero().Values)
        {
            if (seen.Add(row.HeroType))
            {
                costs[row.HeroType] = row.Cost;
            }
        }
    }

    public override void OnReleaseData()
    {
        _battleData.WordRecordDic.Clear();
        _battleData.WordHeroWeaponDic.Clear();
        _battleData.CardHeroTypes.Clear();
    }

    public BattleDataLogicManager GetBattleDataLogicManager() => IOCResolve<BattleDataLogicManager>();

    public int GetWaveNumber() => _battleData.WaveNumber;

    public void SetWaveNumber(int waveNumber) => _battleData.WaveNumber = waveNumber;

    public int GetWaveMaxEnemyNumber() => _battleData.WaveEnemyNumber;

    public void SetWaveMaxEnemyNumber(int waveEnemyNumber) => _battleData.WaveEnemyNumber = waveEnemyNumber;

    public int GetAllHeroLevelByWord() => _battleData.AllHeroLevelByWord;

    public void SetAllHeroLevelByWord(int allHeroLevelByWord)
    {
        _battleData.AllHeroLevelByWord = allHeroLevelByWord;
        OnAllHeroLevelChanged?.Invoke();
    }

    public void SetAllHeroLevel(int level) => SetAllHeroLevelByWord(level);

    public Dictionary<int, int> GetPlayerAliveHeroNumDic() => _battleData.MyselfAliveHeroNumDic;

    public Dictionary<int, WordData> GetWordRecordDic() => _battleData.WordRecordDic;

    public Dictionary<int, List<CreateWeaponInfo>> GetWordHeroWeaponDic() => _battleData.WordHeroWeaponDic;

    /// <summary>The player's build row for the battle: the level's heroes, then those a card word added.</summary>
    public List<HeroType> GetBuildHeroTypes()
    {
        var types = new List<HeroType>();
        foreach (var type in GetNewLevelConfigure().CreateHeroType)
        {
            if (!types.Contains((HeroType)type))
            {
                types.Add((HeroType)type);
            }
        }
        foreach (var type in _battleData.CardHeroTypes)
        {
            if (!types.Contains(type))
            {
                types.Add(type);
            }
        }
        return types;
    }

    /// <summary>Puts a hero's card on the build row; false when the row has it already.</summary>
    public bool AddCardHero(HeroType heroType)
    {
        if (GetBuildHeroTypes().Contains(heroType))
        {
            return false;
        }
        _battleData.CardHeroTypes.Add(heroType);
        return true;
    }

    public List<CreateWeaponInfo> ChangeDefaultHeroInfoByWord(int heroType, List<CreateWeaponInfo> createWeaponInfoList)
    {
        if (_battleData.WordHeroWeaponDic.TryGetValue(heroType, out var weapons))
        {
            createWeaponInfoList.AddRange(weapons);
        }
        return createWeaponInfoList;
    }
}
