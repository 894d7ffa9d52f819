/*
 * Turns callbacks from the roguelike logic into calls on the fight manager, UI events and the
 * result screen. Connecting assigns the callbacks and disconnecting clears them, while the statue
 * event is subscribed at init and dropped at release. A wave's enemies are created and their
 * number stored, HeroDied takes deaths off that number for the banner, and a win or loss opens the
 * result after a delay held by a single timer. In the other direction, a fallen statue and the
 * player's own attack request are passed back to the logic.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.SystemBase;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Main.ResultMsg;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>Carries out the roguelike logic's requests on the battlefield: waves, survivors, words, the result.</summary>
public sealed class RoguelikeBattleViewManager : ViewManagerBase<RoguelikeBattleViewManager, RoguelikeBattleLogicManager, ViewUnit<RoguelikeBattleViewManager, RoguelikeBattleLogicManager>>
{
    public const string ResultMsgUIPath = "Main/ResultBox/ResultMsgUI";
    private const float ResultDelay = 2f;

    /// <summary>
    /// Enemies of the current wave still to fall: set when a wave is created, lowered by HeroDied
    /// and never taken below zero there.
    /// </summary>
    private int _curWaveEnemyNumber;
    /// <summary>
    /// Zero means no result is waiting to be shown.
    /// </summary>
    private long _delayShowResultTimer;
    /// <summary>
    /// Made once in the constructor, so that Add and Remove work on the same delegate.
    /// </summary>
    private readonly CallBack<TeamType> _onStatueDestroyed;

    public RoguelikeBattleViewManager() => _onStatueDestroyed = OnStatueDestroyed;

    public int CurWaveEnemyNumber => _curWaveEnemyNumber;

    public override void OnViewConnectLogic()
    {
        // These are plain assignments, so connecting again replaces a handler and does not double
        // it. A callback added here also needs its null in OnViewDisconnectLogic, or the logic
        // would keep calling a disconnected view.
        var logic = _logicManager!;
        logic.OnCreateEnemiesByWave = OnCreateEnemiesByWave;
        logic.OnCreateAliveHero = OnCreateAliveHero;
        logic.OnShowCountdown = OnShowCountdown;
        logic.OnInitiativeAttack = OnInitiativeAttack;
        logic.OnWaveWin = OnWaveWin;
        logic.OnRecycleAliveHero = OnRecycleAliveHero;
        logic.OnGameWin = OnGameWin;
        logic.OnGameLose = OnGameLose;
        logic.OnRefreshSummonHeroDict = OnRefreshSummonHeroDict;
        logic.OnCreateGarrisonArchers = OnCreateGarrisonArchers;
        logic.OnShowHeroCard = OnShowHeroCard;
        logic.OnAliveHeroAddWeaponInfo = OnAliveHeroAddWeaponInfo;
        logic.OnCreateHero = OnCreateHero;
    }

    public override void OnViewDisconnectLogic()
    {
        var logic = _logicManager;
        if (logic is null)
        {
            return;
        }
        logic.OnCreateEnemiesByWave = null;
        logic.OnCreateAliveHero = null;
        logic.OnShowCountdown = null;
        logic.OnInitiativeAttack = null;
        logic.OnWaveWin = null;
        logic.OnRecycleAliveHero = null;
        logic.OnGameWin = null;
        logic.OnGameLose = null;
        logic.OnRefreshSummonHeroDict = null;
        logic.OnCreateGarrisonArchers = null;
        logic.OnShowHeroCard = null;
        logic.OnAliveHeroAddWeaponInfo = null;
        logic.OnCreateHero = null;
    }

    public override void OnInitData() => EventKeys.StatueDestroyed.Add(_onStatueDestroyed);

    public override void OnResetData()
    {
        // A result still waiting from the failed attempt would otherwise open over the retry.
        StopTimer();
        // the retry took back the cards the failed attempt's words put on the build row, and the run is at its first wave again
        Hud()?.CreateBuildBtns();
        EventKeys.UpdateWaveUI.BroadCast();
    }

    public override void OnReleaseData()
    {
        StopTimer();
        EventKeys.StatueDestroyed.Remove(_onStatueDestroyed);
    }

    public void StopTimer()
    {
        if (_delayShowResultTimer > 0)
        {
            Timer.Cancel(_delayShowResultTimer);
        }
        _delayShowResultTimer = 0;
    }

    public void OnCreateEnemiesByWave(List<HeroType> heroes)
    {
        var records = DefaultRecords(heroes, TeamType.Enemy);
        FightLogicManager.Instance.CreateHeroes(TeamType.Enemy, records, null);
        // The size comes from the roguelike data and not from the number of records created. If
        // that manager is not registered it is 0, and HeroDied then ignores deaths.
        _curWaveEnemyNumber = IOCResolveLogic<RoguelikeBattleDataLogicManager>()?.GetWaveMaxEnemyNumber() ?? 0;
        EventKeys.InitEnemyHpBarMaxValues.BroadCast(_curWaveEnemyNumber);
        // the caption names the wave that has come
        EventKeys.UpdateWaveUI.BroadCast();
    }

    public void OnCreateAliveHero(Dictionary<int, int> aliveHeroes)
    {
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        var records = new List<CreateHeroInfo>();
        // Each pair is a hero type and its survivors, spread into one record per hero: counts of 3
        // and 1 give four records, and a count of 0 gives none.
        foreach (var (heroType, count) in aliveHeroes)
        {
            for (var i = 0; i < count; i++)
            {
                records.Add(common.GetDefaultHeroInfo((HeroType)heroType, TeamType.Myself));
            }
        }
        FightLogicManager.Instance.CreateHeroes(TeamType.Myself, records, null);
    }

    public void OnCreateGarrisonArchers() => FightLogicManager.Instance.CreateGarrisonArchers(TeamType.Myself);

    public void OnShowCountdown(float timeout) =>
        EventKeys.CountDownUI.BroadCast(timeout, ScriptLocalization.Main.FightTip_CountDown);

    public void OnInitiativeAttack()
    {
    }

    public void OnWaveWin()
    {
        // The order is given before the button is updated, because ShowPlayerOrder reads the
        // strategy state back from the fight manager.
        FightLogicManager.Instance.ConductorStrategy(TeamType.Myself, ConductorState.Defense);
        ShowPlayerOrder();
    }

    // the flow orders the player's army itself: the HUD's army button must offer the other order
    private static void ShowPlayerOrder() => Hud()?.SetCmdBtnState(FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself));

    /// <summary>
    /// Gives null while the UI manager or the main screen is absent; callers use a null-conditional
    /// call, so a HUD update is then skipped.
    /// </summary>
    private static PlayerBattleUI? Hud() => UIManager.Instance?.GetUI<MainUI>(MainUI.UIPath)?.SceneObject.GetComponentInChildren<PlayerBattleUI>();

    public void OnRecycleAliveHero() => FightLogicManager.Instance.RecycleAllHero();

    /// <summary>
    /// A round trip: the logic asks, the fight manager counts the player's summoned heroes, and the
    /// count goes back to the logic.
    /// </summary>
    public void OnRefreshSummonHeroDict() =>
        _logicManager?.HandleRefreshSummonHeroDict(FightLogicManager.Instance.CountSummonedHeroes(TeamType.Myself));

    public void OnShowHeroCard(HeroType heroType) => EventKeys.ShowHeroCardEvent.BroadCast(heroType);

    public void OnAliveHeroAddWeaponInfo(HeroType heroType, CreateWeaponInfo createWeaponInfo)
    {
        var dict = FightLogicManager.Instance.GetHeroDict(TeamType.Myself);
        // Only heroes present in the dictionary at this moment receive the weapon; with no entry
        // for the type there is nothing to do.
        if (dict is null || !dict.TryGetValue(heroType, out var list))
        {
            return;
        }
        foreach (var hero in list)
        {
            hero.AddHeroWeapon(createWeaponInfo);
        }
    }

    /// <summary>The word that adds a miner: an ordinary queued, paid build for the player.</summary>
    public void OnCreateHero(HeroType heroType, TeamType teamType) =>
        FightLogicManager.Instance.CreateHero(TeamType.Myself, BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(heroType, teamType));

    public void OnGameWin(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point) =>
        DelayResult(true, isLevelUnlock, isChapterUnlock, point);

    public void OnGameLose(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point) =>
        DelayResult(isWin, isLevelUnlock, isChapterUnlock, point);

    public void ShowResultUI(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point) =>
        UIManager.Instance?.OpenUI(ResultMsgUIPath, new ResultMsgUIContext
        {
            GetDiamond = point,
            IsStageUnLock = isChapterUnlock,
            IsLevelUnLock = isLevelUnlock,
            IsGameWin = isWin,
            // a run is lost only with the player's statue
            EndReason = !isWin && _logicManager?.DestroyStatueTeamType == TeamType.Myself ? BattleEndReason.StatueFell : BattleEndReason.None,
        });

    /// <summary>
    /// The view only reports which statue fell; what follows from it is left to the logic, which
    /// answers through its own callbacks.
    /// </summary>
    public void OnStatueDestroyed(TeamType destroyStatueTeamType) => _logicManager?.OnStatueDestroyed(destroyStatueTeamType);

    public void ReadyAttack()
    {
        var fight = FightLogicManager.Instance;
        // Both armies are set to defend, and the button is refreshed afterwards so that it
        // reflects the player's new state. BeginAttack does the same with the attack order.
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Defense);
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Defense);
        ShowPlayerOrder();
    }

    public void BeginAttack()
    {
        var fight = FightLogicManager.Instance;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        ShowPlayerOrder();
    }

    public void InitiativeAttack() => _logicManager?.HandleViewInitiativeAttack();

    /// <summary>The enemy banner counts the wave down; miners and summoned heroes are not part of a wave's size.</summary>
    public void HeroDied(HeroType heroType, TeamType teamType, bool isSummoned)
    {
        // With a wave of 5, the deaths of two fighters, one miner and one summoned hero leave 3.
        // The last test keeps further deaths from pushing the number below zero.
        if (teamType != TeamType.Enemy || isSummoned || heroType == HeroType.Miner || _curWaveEnemyNumber <= 0)
        {
            return;
        }
        // Lowered before the broadcast, so the banner receives the number that remains.
        _curWaveEnemyNumber--;
        EventKeys.SetBannerHPEvent.BroadCast(_curWaveEnemyNumber, TeamType.Enemy);
    }

    private void DelayResult(bool isWin, bool isLevelUnlock, bool isChapterUnlock, int point)
    {
        // At most one result waits: a second one arriving within the delay cancels the first and
        // starts the 2 second wait again with its own values.
        StopTimer();
        _delayShowResultTimer = Timer.WaitTime(ResultDelay, () =>
        {
            // The timer has fired, so its id is cleared before the screen opens; a later StopTimer
            // then has nothing to cancel.
            _delayShowResultTimer = 0;
            ShowResultUI(isWin, isLevelUnlock, isChapterUnlock, point);
        });
    }

    private static List<CreateHeroInfo> DefaultRecords(List<HeroType> heroes, TeamType teamType)
    {
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        var records = new List<CreateHeroInfo>(heroes.Count);
        foreach (var heroType in heroes)
        {
            records.Add(common.GetDefaultHeroInfo(heroType, teamType));
        }
        return records;
    }

    private static T? IOCResolveLogic<T>() where T : class
    {
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        // The lookup uses the exact type as key, and a missing entry or one of another type gives
        // null instead of an exception.
        return container.Container.TryGetValue(typeof(T), out var manager) ? manager as T : null;
    }
}
