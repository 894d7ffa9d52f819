/*
 * Carries the roguelike mode's waves, chosen words and results to the view, mostly through Action
 * properties that do nothing while unset. A wave's config row is expanded into a hero list, its
 * size is stored and the list is handed on. SaveAliveHeroInfo records the player's heroes less the
 * summoned ones, and ExecuteWord applies a word and records it. Lasting data sits in the two
 * battle-data managers; this class itself holds the fallen statue's team, the summon counts and
 * the attack flag.
 */
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Turns roguelike waves and chosen words into battle-data changes and view events.</summary>
public class RoguelikeBattleLogicManager : LogicManagerBase
{
    public const int ItemWord = 1;
    public const int WeaponWord = 2;

    private TeamType _destroyStatueTeamType;
    /// <summary>
    /// Summoned heroes by type, as last delivered through HandleRefreshSummonHeroDict.
    /// </summary>
    private Dictionary<HeroType, int> _summonHeroDict = [];

    public bool IsInitiativeAttack { get; set; }

    public TeamType DestroyStatueTeamType => _destroyStatueTeamType;

    public Action<List<HeroType>>? OnCreateEnemiesByWave { get; set; }
    public Action<Dictionary<int, int>>? OnCreateAliveHero { get; set; }
    public Action<float>? OnShowCountdown { get; set; }
    public Action? OnInitiativeAttack { get; set; }
    public Action? OnWaveWin { get; set; }
    public Action? OnRecycleAliveHero { get; set; }
    public Action<bool, bool, bool, int>? OnGameWin { get; set; }
    public Action<bool, bool, bool, int>? OnGameLose { get; set; }
    /// <summary>
    /// SaveAliveHeroInfo reads the summon counts straight after raising this, so a listener has to
    /// deliver them through HandleRefreshSummonHeroDict before it returns.
    /// </summary>
    public Action? OnRefreshSummonHeroDict { get; set; }
    public Action? OnCreateGarrisonArchers { get; set; }
    public Action<HeroType>? OnShowHeroCard { get; set; }
    public Action<HeroType, TeamType>? OnCreateHero { get; set; }
    public Action<HeroType, CreateWeaponInfo>? OnAliveHeroAddWeaponInfo { get; set; }

    private RoguelikeBattleDataLogicManager RoguelikeData => IOCResolve<RoguelikeBattleDataLogicManager>();

    private BattleDataLogicManager BattleData => IOCResolve<BattleDataLogicManager>();

    public override void OnInitData()
    {
        _destroyStatueTeamType = TeamType.None;
        _summonHeroDict = [];
    }

    /// <summary>
    /// The view's callbacks are left in place, so a retry needs no new hook-up.
    /// </summary>
    public override void OnResetData()
    {
        _destroyStatueTeamType = TeamType.None;
        _summonHeroDict.Clear();
        IsInitiativeAttack = false;
    }

    public override void OnReleaseData()
    {
        _summonHeroDict = [];
        _destroyStatueTeamType = TeamType.None;
    }

    /// <summary>
    /// Only the player's statue counts: the run is lost with it, in whatever phase it falls, so no word
    /// choice or countdown comes between the fall and the result.
    /// </summary>
    public void OnStatueDestroyed(TeamType destroyStatueTeamType)
    {
        if (destroyStatueTeamType != TeamType.Myself)
        {
            return;
        }
        _destroyStatueTeamType = TeamType.Myself;
        var flow = IOCResolve<BattleFlowLogicManager>();
        // Win and Lose are final: a statue that falls after the result does not change it. Without
        // a state machine the fall is just recorded.
        if (flow.FSM is { } fsm && fsm.CurrentState is not (BattleFlowType.Win or BattleFlowType.Lose))
        {
            flow.ChangeBattleFlowState(BattleFlowType.Lose);
        }
    }

    public Newlevelconfigure GetNewLevelConfigure() => RoguelikeBattleDataLogicManager.GetNewLevelConfigure();

    /// <summary>
    /// More than a getter: it also sets the enemy weapon suits for this wave, so calling it for
    /// another wave replaces them. An unknown id gives an empty list and leaves the suits alone.
    /// </summary>
    public List<HeroType> GetBuildEnemiesByWaveConfigTableId(int waveConfigTableId)
    {
        var list = new List<HeroType>();
        var row = NewLevelTableUtil.GetWaveConfigById(waveConfigTableId);
        if (row is null)
        {
            return list;
        }
        // The wave row's suit value picks the entry of the level's enemy suit list.
        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(row.EnemyWeaponSuitInfo, row.EnemyLevel);
        if (row.EnemyTypes.Count != row.EachEnemyNums.Count)
        {
            DDebug.LogError(string.Format("Waveconfigtable {0}: EnemyTypes has {1} entries, EachEnemyNums {2}", waveConfigTableId, row.EnemyTypes.Count, row.EachEnemyNums.Count));
        }
        // The two lists are read in pairs, so entries beyond the shorter one are dropped: three
        // types with two numbers build the first two types.
        var pairs = Math.Min(row.EnemyTypes.Count, row.EachEnemyNums.Count);
        for (var i = 0; i < pairs; i++)
        {
            // Types A and B with numbers 2 and 3 give A, A, B, B, B; a number of zero adds none.
            for (var n = 0; n < row.EachEnemyNums[i]; n++)
            {
                list.Add((HeroType)row.EnemyTypes[i]);
            }
        }
        return list;
    }

    public void CreateEnemiesByWaveConfigTableId(int waveConfigTableId)
    {
        var list = GetBuildEnemiesByWaveConfigTableId(waveConfigTableId);
        // Miners are left out of the wave's enemy number but stay in the list that is built. The
        // number is stored before the event, so listeners already read the new one.
        RoguelikeData.SetWaveMaxEnemyNumber(list.Count(t => t != HeroType.Miner));
        OnCreateEnemiesByWave?.Invoke(list);
    }

    public void HandleViewInitiativeAttack()
    {
        // Set before the event, so listeners see the flag as true.
        IsInitiativeAttack = true;
        OnInitiativeAttack?.Invoke();
    }

    /// <summary>
    /// Takes a copy, so later changes to the caller's dictionary do not reach the saved counts.
    /// </summary>
    public void HandleRefreshSummonHeroDict(Dictionary<HeroType, int> summonHeroDict) => _summonHeroDict = new Dictionary<HeroType, int>(summonHeroDict);

    public void SaveAliveHeroInfo()
    {
        // This is the battle data's own dictionary, so it is emptied and filled in place.
        var alive = RoguelikeData.GetPlayerAliveHeroNumDic();
        alive.Clear();
        foreach (var (type, count) in BattleData.GetPlayerHeroNumDic())
        {
            alive[type] = count;
        }
        // Must come before the loop below, which would otherwise subtract old counts.
        OnRefreshSummonHeroDict?.Invoke();
        foreach (var (type, summoned) in _summonHeroDict)
        {
            if (alive.TryGetValue((int)type, out var count))
            {
                // Summoned heroes do not count as survivors: 5 alive with 2 summoned saves 3, and
                // 1 alive with 2 summoned saves 0. A summoned type missing from the alive counts
                // is passed over.
                alive[(int)type] = Math.Max(0, count - summoned);
            }
        }
    }

    public void CreateAliveHero(Dictionary<int, int> aliveHeroDict) => OnCreateAliveHero?.Invoke(aliveHeroDict);

    public void RecycleAliveHero() => OnRecycleAliveHero?.Invoke();

    public void CreateGarrisonArchers() => OnCreateGarrisonArchers?.Invoke();

    public void ShowCountdown(float timeout) => OnShowCountdown?.Invoke(timeout);

    public void WaveWin() => OnWaveWin?.Invoke();

    public void GameWin(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point) =>
        OnGameWin?.Invoke(isWin, isLevelUnlock, isChapterUnlock, point);

    public void GameLose(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point) =>
        OnGameLose?.Invoke(isWin, isLevelUnlock, isChapterUnlock, point);

    /// <summary>Applies the word the player chose and records it.</summary>
    public void ExecuteWord(WordData wordData)
    {
        if (wordData.WordType == ItemWord)
        {
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("WordData : {0} is selected", wordData.ID));
            }
            // An item id that ApplyItem does not know changes nothing, yet the word is still
            // recorded below.
            ApplyItem(wordData.ID);
        }
        else if (wordData.WordType == WeaponWord)
        {
            var weapon = new CreateWeaponInfo
            {
                CreateWeaponType = wordData.WeaponType,
                WeaponSuitInfo = (wordData.WeaponSuitType, wordData.WeaponLevel),
            };
            var weapons = RoguelikeData.GetWordHeroWeaponDic();
            // Weapons pile up per hero type. The stored list serves heroes made later, through
            // ChangeDefaultHeroInfoByWord, while the event below is for those already alive.
            if (!weapons.TryGetValue(wordData.HeroType, out var list))
            {
                list = [];
                weapons[wordData.HeroType] = list;
            }
            list.Add(weapon);
            AliveHeroAddWeaponInfo((HeroType)wordData.HeroType, weapon);
        }
        else
        {
            // A word of any other type is neither recorded nor counted.
            return;
        }
        // Choosing a word again keeps its first record; the count goes up on the object passed in.
        RoguelikeData.GetWordRecordDic().TryAdd(wordData.ID, wordData);
        wordData.SelectNum++;
    }

    /// <summary>The hero whose card a word puts on the build row; null for any other word.</summary>
    public static HeroType? CardHero(WordData wordData) => wordData.WordType != ItemWord ? null : wordData.ID switch
    {
        6 => HeroType.SpartanWarrior,
        7 => HeroType.Wizard,
        8 => HeroType.Giant,
        _ => null,
    };

    private void ApplyItem(int id)
    {
        // Ids 6, 7 and 8 must name the same heroes as CardHero, which tells callers the card
        // without applying the word.
        switch (id)
        {
            case 1:
                PlayerPopulationAddFive();
                break;
            case 14:
                PlayerPopulationAddTen();
                break;
            case 2:
                AllHeroLevelUp();
                break;
            case 5:
                AllHeroCostReduce();
                break;
            case 3:
                AddOneMiner();
                break;
            case 6:
                UnlockHeroCardShield();
                break;
            case 7:
                UnlockHeroCardMage();
                break;
            case 8:
                UnlockHeroCardGiant();
                break;
        }
    }

    /// <summary>
    /// Adds to the current limit, so repeats stack: from 20, two such words give 30.
    /// </summary>
    public void PlayerPopulationAddFive() => BattleData.SetPlayerPopulationLimit(BattleData.GetPlayerPopulationLimit() + 5);

    public void PlayerPopulationAddTen() => BattleData.SetPlayerPopulationLimit(BattleData.GetPlayerPopulationLimit() + 10);

    /// <summary>
    /// Goes through the setter, which also raises OnAllHeroLevelChanged.
    /// </summary>
    public void AllHeroLevelUp() => RoguelikeData.SetAllHeroLevelByWord(RoguelikeData.GetAllHeroLevelByWord() + 1);

    /// <summary>
    /// Changes the battle data's cost table, which outlasts a retry; the roguelike data's reset
    /// puts the table costs back.
    /// </summary>
    public void AllHeroCostReduce() => BattleData.SetAllHeroCost(0.1f);

    /// <summary>
    /// Asks the listener for the miner at once, apart from the free-miner builder and its timer.
    /// </summary>
    public void AddOneMiner() => OnCreateHero?.Invoke(HeroType.Miner, TeamType.Myself);

    public void UnlockHeroCardShield() => UnlockHeroCard(HeroType.SpartanWarrior);

    public void UnlockHeroCardMage() => UnlockHeroCard(HeroType.Wizard);

    public void UnlockHeroCardGiant() => UnlockHeroCard(HeroType.Giant);

    /// <summary>The card joins the battle's build row, so the row still has it when the HUD is built again.</summary>
    private void UnlockHeroCard(HeroType heroType)
    {
        // Stored before the event, so a listener that reads the build row finds the hero there. A
        // hero already on the row is not added twice, but the event is raised again, so listeners
        // must cope with a repeat.
        RoguelikeData.AddCardHero(heroType);
        OnShowHeroCard?.Invoke(heroType);
    }

    public void AliveHeroAddWeaponInfo(HeroType heroType, CreateWeaponInfo createWeaponInfo) =>
        OnAliveHeroAddWeaponInfo?.Invoke(heroType, createWeaponInfo);
}
