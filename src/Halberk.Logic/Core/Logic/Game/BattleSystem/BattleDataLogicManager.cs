/*
 * Holds the mutable figures of the current battle and answers other managers' questions about
 * them. OnInitData fills two records, one for the battle and one for star progress, from the
 * selected level, the hero and home tables and any saved endless gold. During play, Change methods
 * apply a step, while the plain setters mostly overwrite without telling listeners. OnResetData
 * restarts the same level with the tables already prepared, and OnReleaseData empties and drops
 * both records. Spending gold and counting it toward stars are separate calls, so a caller that
 * needs both must make both.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.Model.UserData;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The numbers of one battle: gold, population, homes, the per-type price, build time and
/// population, living heroes per side and the star counters. First manager of every play mode,
/// so later managers may read it while they initialise.
/// </summary>
public class BattleDataLogicManager : LogicManagerBase
{
    private BattleData? _battleData;
    private BattleThreeStarData? _threeStarData;
    /// <summary>
    /// Together with the chapter and game model, this pins the level chosen at OnInitData, so a
    /// reset looks up the same row even if CurrentLevel has moved on since.
    /// </summary>
    private int _curSelectLevel;
    private int _curChapter;
    private GameModelType _curGameModel;
    // Miners made per side since the battle began, deaths not subtracted: the miner builder
    // tells from it that a miner it asked for has arrived.
    private readonly Dictionary<TeamType, int> _createdMiners = [];

    /// <summary>
    /// Carries no value, so a listener reads the new amount through GetPlayerMoney. It is raised
    /// only by ChangePlayerMoney after an accepted change, not by SetPlayerMoney.
    /// </summary>
    public Action? OnPlayerMoneyChanged;
    public Action? OnPlayerPopulationChanged;
    public Action<int>? OnPlayerPopulationLimitChanged;
    /// <summary>
    /// Receives the StarType as an int, then the counter's new running total rather than the step.
    /// The Change methods below pass null for the dictionary, so a listener must accept null.
    /// </summary>
    public Action<int, float, Dictionary<int, int>?>? OnTriggerThreeStarDataChanged;
    public Action? OnAllHeroCostChanged;

    /// <summary>
    /// Created on demand, so a call before OnInitData or after OnReleaseData works on an empty
    /// record instead of failing on null. Prices then read as 0 until OnInitData fills the tables.
    /// </summary>
    private BattleData Data => _battleData ??= new BattleData();

    private BattleThreeStarData StarData => _threeStarData ??= new BattleThreeStarData();

    public override void OnInitData()
    {
        // Fresh records replace whatever an earlier battle or an early read left behind, so the
        // duplicate check in the hero loop starts from empty tables.
        _battleData = new BattleData();
        _threeStarData = new BattleThreeStarData();
        _createdMiners.Clear();
        _curGameModel = CurrentLevel.GameModel;
        _curChapter = CurrentLevel.Chapter;
        _curSelectLevel = CurrentLevel.Level;

        var levelRow = CurrentLevel.GetLevelRow(_curGameModel, _curChapter, _curSelectLevel);
        var environment = CurrentLevel.GetEnvironment(levelRow);
        // The statue positions go to HeroLogicConst rather than into the battle record, so
        // releasing this manager does not clear them.
        HeroLogicConst.EnemyHomePositionX = environment.EnemyStatuePosition;
        HeroLogicConst.MyselfHomePositionX = environment.SelfStatuePosition;

        // The starting gold is kept in a local because it also seeds totalMoney below: gold the
        // player begins with counts as gold obtained.
        var startMoney = InitBattleMoney(levelRow.LevelType, levelRow.MyMoney);
        _battleData.BattleType = levelRow.LevelType;
        _battleData.PlayerMoney = startMoney;
        _threeStarData.enemyWave = 0;
        _battleData.PlayerPopulation = 0;
        _battleData.EnemyMoney = levelRow.EnemyMoney;

        foreach (var row in HeroTableUtil.GetAllHero().Values)
        {
            // When several rows share a hero type, the first one met supplies the price, build
            // time and population, and the later ones are skipped.
            if (_battleData.HeroCostDic.ContainsKey(row.HeroType))
            {
                continue;
            }
            _battleData.HeroCostDic[row.HeroType] = row.Cost;
            // Both sides start from the same build time but keep separate tables, because each is
            // later divided by its own home's speed.
            _battleData.PlayerCostTimeDic[row.HeroType] = row.TimeCost;
            _battleData.EnemyCostTimeDic[row.HeroType] = row.TimeCost;
            _battleData.HeroPopulationDic[row.HeroType] = row.Population;
        }

        _battleData.IsPlayerAttack = false;
        _battleData.PlayerHomeData = CreateHomeData(UserHomeDataManager.GetCurHomeDataId(), UserHomeDataManager.GetCurHomeLevel());
        _battleData.EnemyHomeData = CreateEnemyHomeData(levelRow);
        // Needs the build times from the loop above and both homes just created. Run earlier, it
        // would find no times to divide or no speed to divide by.
        InitBattleTimeCostDic();
        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(0, _battleData.EnemyHomeData.HeroLevel);

        _threeStarData.totalMinerMoney = 0;
        _threeStarData.totalMoney = startMoney;
        _threeStarData.totalCostMoney = 0;
    }

    public override void OnResetData()
    {
        // Uses the level remembered by OnInitData. Prices and build times are left alone here: the
        // times are already divided by home speed, and dividing them again would shorten them on
        // each retry.
        var levelRow = CurrentLevel.GetLevelRow(_curGameModel, _curChapter, _curSelectLevel);
        var data = Data;
        var stars = StarData;
        data.PlayerMoney = levelRow.MyMoney;
        stars.totalMinerMoney = 0;
        stars.totalMoney = levelRow.MyMoney;
        stars.totalCostMoney = 0;
        data.PlayerPopulation = 0;
        data.EnemyPopulation = 0;
        data.EnemyMoney = levelRow.EnemyMoney;
        stars.enemyWave = 0;
        stars.buildHeroDic.Clear();
        stars.killEnemyDic.Clear();
        data.IsPlayerAttack = false;
        // Rebuilding the homes also undoes changes made to them during the attempt, such as a
        // raised population limit. No event announces this or the restored gold and population.
        data.PlayerHomeData = CreateHomeData(UserHomeDataManager.GetCurHomeDataId(), UserHomeDataManager.GetCurHomeLevel());
        data.EnemyHomeData = CreateEnemyHomeData(levelRow);
        _createdMiners.Clear();
    }

    /// <summary>Safe to run twice: a second release finds nothing left.</summary>
    public override void OnReleaseData()
    {
        // Tests the field, not the Data property, which would create a new record just to empty
        // it.
        if (_battleData is not null)
        {
            var data = _battleData;
            data.PlayerMoney = 0;
            data.PlayerPopulation = 0;
            data.EnemyMoney = 0;
            data.EnemyPopulation = 0;
            // The getters hand out these dictionaries themselves, so clearing them also empties
            // the view of anyone who still holds one.
            data.HeroCostDic.Clear();
            data.PlayerCostTimeDic.Clear();
            data.HeroPopulationDic.Clear();
            data.MyselfHeroNumDic.Clear();
            data.EnemyHeroNumDic.Clear();
            data.IsPlayerAttack = false;
        }
        if (_threeStarData is not null)
        {
            _threeStarData.totalMinerMoney = 0;
            _threeStarData.totalMoney = 0;
            _threeStarData.totalCostMoney = 0;
            _threeStarData.enemyWave = 0;
            _threeStarData.buildHeroDic.Clear();
            _threeStarData.killEnemyDic.Clear();
        }
        _createdMiners.Clear();
        OnPlayerMoneyChanged = null;
        OnPlayerPopulationChanged = null;
        // Dropping the records comes last. A later read through Data or StarData starts an empty
        // one rather than reviving this battle's numbers.
        _battleData = null;
        _threeStarData = null;
    }

    // Money

    public void ChangePlayerMoney(int value, out bool canBuy)
    {
        var next = Data.PlayerMoney + value;
        if (next < 0)
        {
            canBuy = false;
            return;
        }
        Data.PlayerMoney = next;
        canBuy = true;
        OnPlayerMoneyChanged?.Invoke();
    }

    /// <summary>
    /// Follows the same no-debt rule as the player's version but raises no event.
    /// </summary>
    public void ChangeEnemyMoney(int value, out bool canBuy)
    {
        var next = Data.EnemyMoney + value;
        if (next < 0)
        {
            canBuy = false;
            return;
        }
        Data.EnemyMoney = next;
        canBuy = true;
    }

    public int GetPlayerMoney() => Data.PlayerMoney;

    /// <summary>
    /// Overwrites the amount with no check for a negative value and no event, so listeners are not
    /// told.
    /// </summary>
    public void SetPlayerMoney(int money) => Data.PlayerMoney = money;

    public int GetEnemyMoney() => Data.EnemyMoney;

    public void SetEnemyMoney(int money) => Data.EnemyMoney = money;

    /// <summary>An endless level resumes with its saved gold when a run is saved.</summary>
    public int InitBattleMoney(int battleTypeID, int money)
    {
        if (battleTypeID == (int)BattleType.Endless)
        {
            var saved = UserEndlessDataManager.GetEndlessMoney();
            // Here -1 means that no gold is saved. A saved 0 is a real amount and is returned, so
            // the run resumes with nothing instead of the level's starting gold.
            if (saved != -1)
            {
                return saved;
            }
        }
        return money;
    }

    // Hero tables

    /// <summary>
    /// The battle's price of one hero: build controllers charge and refund this one, not the hero
    /// row's cost, so a price cut reaches the purchase and a refund matches its charge.
    /// </summary>
    public int GetHeroCost(HeroType heroType) => Data.HeroCostDic.GetValueOrDefault((int)heroType);

    /// <summary>
    /// Gives seconds or whatever unit the table uses after division by the home's speed, and 0 for
    /// a type that has no entry.
    /// </summary>
    public float GetHeroTimeCost(HeroType heroType) => Data.PlayerCostTimeDic.GetValueOrDefault((int)heroType);

    public int GetHeroPopulation(HeroType heroType) => Data.HeroPopulationDic.GetValueOrDefault((int)heroType);

    public Dictionary<int, int> GetHeroCostDic() => Data.HeroCostDic;

    public Dictionary<int, float> GetPlayerCostTimeDic() => Data.PlayerCostTimeDic;

    public Dictionary<int, float> GetEnemyCostTimeDic() => Data.EnemyCostTimeDic;

    public Dictionary<int, int> GetHeroPopulationDic() => Data.HeroPopulationDic;

    /// <summary>Cuts every price by a fraction, truncating toward zero.</summary>
    public void SetAllHeroCost(float num)
    {
        var costs = Data.HeroCostDic;
        // Keys and values are copied first. A dictionary lists both in the same order, so index i
        // pairs each type with its own old price.
        var keys = costs.Keys.ToList();
        var values = costs.Values.ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            costs[keys[i]] = (int)((1f - num) * values[i]);
        }
        OnAllHeroCostChanged?.Invoke();
    }

    // Population

    public bool CheckPopulationCanAdd(HeroType heroType, TeamType teamType)
    {
        var population = GetHeroPopulation(heroType);
        return teamType switch
        {
            TeamType.Enemy => Data.EnemyPopulation + population <= Data.EnemyHomeData.SoldierPopulationLimit,
            TeamType.Myself => Data.PlayerPopulation + population <= Data.PlayerHomeData.SoldierPopulationLimit,
            _ => false,
        };
    }

    /// <summary>
    /// Adding and removing use the same table value, so one call each way cancels out. Neither the
    /// limit nor zero is enforced here, so callers check first and keep their calls paired.
    /// </summary>
    public void ChangePlayerPopulation(HeroType heroType, bool isPopulationIncrease)
    {
        var population = GetHeroPopulation(heroType);
        Data.PlayerPopulation += isPopulationIncrease ? population : -population;
        OnPlayerPopulationChanged?.Invoke();
    }

    public void ChangeEnemyPopulation(HeroType heroType, bool isPopulationIncrease)
    {
        var population = GetHeroPopulation(heroType);
        Data.EnemyPopulation += isPopulationIncrease ? population : -population;
    }

    public int GetPlayerPopulation() => Data.PlayerPopulation;

    public void SetPlayerPopulation(int population) => Data.PlayerPopulation = population;

    public int GetEnemyPopulation() => Data.EnemyPopulation;

    public void SetEnemyPopulation(int population) => Data.EnemyPopulation = population;

    public int GetPlayerPopulationLimit() => Data.PlayerHomeData.SoldierPopulationLimit;

    public int GetEnemyPopulationLimit() => Data.EnemyHomeData.SoldierPopulationLimit;

    /// <summary>
    /// The limit lives in the home record, so it lasts until that record is replaced, as a reset
    /// does.
    /// </summary>
    public void SetPlayerPopulationLimit(int populationLimit)
    {
        Data.PlayerHomeData.SoldierPopulationLimit = populationLimit;
        OnPlayerPopulationLimitChanged?.Invoke(populationLimit);
    }

    public void SetEnemyPopulationLimit(int populationLimit) => Data.EnemyHomeData.SoldierPopulationLimit = populationLimit;

    /// <summary>
    /// Goes through the setter so that listeners hear of the new limit.
    /// </summary>
    public void UpPlayerPopulationLimit(int num) => SetPlayerPopulationLimit(GetPlayerPopulationLimit() + num);

    // Homes

    public HomeData CreateHomeData(int homeType, int level)
    {
        var home = new HomeData { Level = level };
        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level);
        // Without a matching row only the level is set, and the other fields keep the defaults of
        // HomeData.
        if (row is null)
        {
            return home;
        }
        home.HomeType = row.HomeType;
        home.Cost = row.Cost;
        home.MaxHp = row.MaxHp;
        home.AutoGold = row.AutoGold;
        home.SoldierBuildingSpeed = row.SoldierBuildingSpeed;
        home.HeroLevel = row.HeroLevel;
        home.CreateMinerTime = row.CreateMinerTime;
        home.CreateMinerLimit = row.CreateMinerLimit;
        home.ResId = row.ResId;
        home.SoldierPopulationLimit = row.PopulationLimit;
        return home;
    }

    /// <summary>
    /// Starts from the home table and then lets the level row override hero level, miner limit and
    /// time, population limit and health. Cost, automatic gold, building speed and ResId still come
    /// from the home table.
    /// </summary>
    public HomeData CreateEnemyHomeData(Levelconfigure levelTable)
    {
        var home = CreateHomeData(levelTable.EnemyHomeType, levelTable.EnemyHomeLevel);
        home.HeroLevel = levelTable.HeroLevel;
        home.CreateMinerLimit = levelTable.CreateMinerLimit;
        home.SoldierPopulationLimit = levelTable.PopulationLimitEnemy;
        home.MaxHp = levelTable.EnemyHomeHp;
        home.CreateMinerTime = levelTable.CreateMinerTime;
        return home;
    }

    public HomeData GetPlayerHomeData() => Data.PlayerHomeData;

    public void SetPlayerHomeData(HomeData homeData) => Data.PlayerHomeData = homeData;

    public HomeData GetEnemyHomeData() => Data.EnemyHomeData;

    public void SetEnemyHomeData(HomeData homeData) => Data.EnemyHomeData = homeData;

    /// <summary>Divides each side's build times by its home's speed; once per battle.</summary>
    public void InitBattleTimeCostDic()
    {
        Divide(Data.PlayerCostTimeDic, Data.PlayerHomeData.SoldierBuildingSpeed);
        Divide(Data.EnemyCostTimeDic, Data.EnemyHomeData.SoldierBuildingSpeed);
    }

    private static void Divide(Dictionary<int, float> times, float speed)
    {
        if (speed == 0f)
        {
            // A home row without a speed would make every build time infinite.
            DDebug.LogError("InitBattleTimeCostDic error, SoldierBuildingSpeed is 0");
            // Leaves this side's times as the hero table gave them; the other side is still
            // handled on its own.
            return;
        }
        foreach (var key in times.Keys.ToList())
        {
            times[key] /= speed;
        }
    }

    // Hero counts

    /// <summary>The hero controller calls it for every hero it has created.</summary>
    public void OnCreateHero(TeamType teamType, HeroType heroType)
    {
        // GetHeroDict treats every team but Myself as the enemy, so without this check a hero of
        // some other team would be counted among the enemy's.
        if (teamType is not (TeamType.Myself or TeamType.Enemy))
        {
            return;
        }
        var dict = GetHeroDict(teamType);
        dict[(int)heroType] = dict.GetValueOrDefault((int)heroType) + 1;
        if (heroType == HeroType.Miner)
        {
            _createdMiners[teamType] = _createdMiners.GetValueOrDefault(teamType) + 1;
        }
    }

    /// <summary>Miners of the side created so far in this attempt, dead ones included.</summary>
    public int GetCreatedMinerTotal(TeamType teamType) => _createdMiners.GetValueOrDefault(teamType);

    /// <summary>
    /// Returns the live dictionary, so writing to it changes the counts that GetHeroCount and
    /// GetHeroNumWithoutMiner report.
    /// </summary>
    public Dictionary<int, int> GetHeroDict(TeamType teamType) =>
        teamType == TeamType.Myself ? Data.MyselfHeroNumDic : Data.EnemyHeroNumDic;

    public int GetHeroCount(TeamType teamType, HeroType heroType) => GetHeroDict(teamType).GetValueOrDefault((int)heroType);

    public Dictionary<int, int> GetPlayerHeroNumDic() => Data.MyselfHeroNumDic;

    public Dictionary<int, int> GetEnemyHeroNumDic() => Data.EnemyHeroNumDic;

    /// <summary>
    /// Sums the side's counts over the other types: 3 miners, 2 of one type and 4 of another give
    /// 6.
    /// </summary>
    public int GetHeroNumWithoutMiner(TeamType teamType)
    {
        var sum = 0;
        foreach (var (type, count) in GetHeroDict(teamType))
        {
            if (type != (int)HeroType.Miner)
            {
                sum += count;
            }
        }
        return sum;
    }

    // Star counters

    public void ChangeTotalMinerMoney(int value)
    {
        StarData.totalMinerMoney += value;
        OnTriggerThreeStarDataChanged?.Invoke((int)StarType.MinerGetMoney, StarData.totalMinerMoney, null);
    }

    /// <summary>
    /// Callers report gold here themselves, since ChangePlayerMoney does not. The event gets the
    /// new total: 50 added to 200 sends 250.
    /// </summary>
    public void ChangeTotalMoney(int value)
    {
        StarData.totalMoney += value;
        OnTriggerThreeStarDataChanged?.Invoke((int)StarType.TotalGetMoney, StarData.totalMoney, null);
    }

    public void ChangeTotalCostMoney(int value)
    {
        StarData.totalCostMoney += value;
        OnTriggerThreeStarDataChanged?.Invoke((int)StarType.CostMoney, StarData.totalCostMoney, null);
    }

    public void ChangeEnemyWave(int value)
    {
        StarData.enemyWave += value;
        OnTriggerThreeStarDataChanged?.Invoke((int)StarType.DefendEnemyWave, StarData.enemyWave, null);
    }

    public int GetTotalMinerMoney() => StarData.totalMinerMoney;

    public int GetTotalMoney() => StarData.totalMoney;

    public int GetTotalCostMoney() => StarData.totalCostMoney;

    public int GetEnemyWave() => StarData.enemyWave;

    /// <summary>
    /// This and the setters below replace a counter silently; only the Change methods trigger the
    /// star event.
    /// </summary>
    public void SetTotalMinerMoney(int value) => StarData.totalMinerMoney = value;

    public void SetTotalMoney(int value) => StarData.totalMoney = value;

    public void SetTotalCostMoney(int value) => StarData.totalCostMoney = value;

    public void SetEnemyWave(int value) => StarData.enemyWave = value;

    public Dictionary<int, int> GetBuildHeroDic() => StarData.buildHeroDic;

    public Dictionary<int, int> GetKillEnemyDic() => StarData.killEnemyDic;

    // Other state

    public int GetBattleType() => Data.BattleType;

    public void SetBattleType(int battleType) => Data.BattleType = battleType;

    /// <summary>
    /// Only records the stance. No event is raised, so interested code has to ask, and both
    /// OnInitData and OnResetData put it back to false.
    /// </summary>
    public void OnPlayerAttack() => Data.IsPlayerAttack = true;

    public void OnPlayerDefence() => Data.IsPlayerAttack = false;

    public bool CheckPlayerAttack() => Data.IsPlayerAttack;

    public bool GetIsPlayerAttack() => Data.IsPlayerAttack;

    public void SetIsPlayerAttack(bool isPlayerAttack) => Data.IsPlayerAttack = isPlayerAttack;
}
