/*
 * Carries one battle from set-up to teardown: Initialize opens it, Reset restarts it in place, and
 * Destroy ends it and drops its listeners. Statue events go on to the battle-type manager found in
 * the battle's container. Win and lose events meet in OnGameOver, which ends the clock, reports
 * the result, calls NotifyVictory and stops soldier building. Army orders go through
 * ConductorStrategy, which compares them with the stored state before passing them on. The clock
 * is an async loop governed by a flag and a cancellation token, and the flag must be up before the
 * loop starts.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Audio;
using Core.View.Framework.Event;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The fight facade of one battle on the view side: hero registry and selection, each side's army
/// order, the battle clock, and the statue and game-over listeners. One instance serves every
/// battle; its fields are rebuilt by <see cref="Initialize"/>.
/// </summary>
public sealed partial class FightLogicManager : Singleton<FightLogicManager>
{
    private const int WinSoundResId = 30017;
    private const int LoseSoundResId = 30018;

    private int _curSelectLevel;
    private int _curSelectStage;
    private GameModelType _curGameModel;
    private Dictionary<TeamType, ConductorState>? _curConductorStates;
    private int _myselfGarrisonArcher;
    private int _enemyGarrisonArcher;
    private int _gameTime;
    private bool _startTimeRecord;
    // Ends the waiting clock loop when a new one starts, so only one ever counts.
    private CancellationTokenSource? _clockCancel;
    /// <summary>
    /// The delegates are made once and kept, so Destroy removes the same ones that Initialize
    /// added.
    /// </summary>
    private readonly CallBack<TeamType> _onStatueHalfLife;
    private readonly CallBack<TeamType> _onStatueDestroyed;
    private readonly CallBack<int> _onGameWin;
    private readonly CallBack<int> _onGameLose;

    private FightLogicManager()
    {
        _onStatueHalfLife = OnStatueHalfLife;
        _onStatueDestroyed = OnStatueDestroyed;
        _onGameWin = OnGameWin;
        _onGameLose = OnGameLose;
    }

    /// <summary>The battle clock in whole seconds of scaled time since set-up or the last retry.</summary>
    public int GameTime => _gameTime;

    public void Initialize()
    {
        ReadCurrentLevel();
        _curConductorStates = new Dictionary<TeamType, ConductorState>
        {
            [TeamType.Myself] = ConductorState.Defense,
            [TeamType.Enemy] = ConductorState.Defense,
        };
        CreateControllers();
        _myselfGarrisonArcher = 0;
        _enemyGarrisonArcher = 0;
        _gameTime = 0;
        // Listening starts after the controllers exist and the counters are zero, so an event that
        // arrives from here on finds the battle set up.
        EventKeys.StatueHalfLife.Add(_onStatueHalfLife);
        EventKeys.StatueDestroyed.Add(_onStatueDestroyed);
        EventKeys.GameWin.Add(_onGameWin);
        EventKeys.GameLose.Add(_onGameLose);
        // The flag goes up first because RunGameTime runs to its first await inside the
        // StartGameTime call, and would end at once if it still read false.
        _startTimeRecord = true;
        StartGameTime();
        ReportJoin(includeEndless: true);
    }

    /// <summary>Retry of the running battle from the pause screen or the result box.</summary>
    public void Reset()
    {
        // A finished battle has left this flag down, so a retry from the result box has to raise
        // it before the clock is started again.
        _startTimeRecord = true;
        _myselfGarrisonArcher = 0;
        _enemyGarrisonArcher = 0;
        _gameTime = 0;
        ResetControllers();
        SystemBase.BattleSystemConnector.Reset();
        StartGameTime();
        ReportJoin(includeEndless: false);
        // Only a side that was attacking has its order passed on. If both were, the enemy's call
        // still sees the player's Attack and passes true, then the player's call passes false.
        ConductorStrategy(TeamType.Enemy, ConductorState.Defense);
        ConductorStrategy(TeamType.Myself, ConductorState.Defense);
    }

    public void Destroy()
    {
        _startTimeRecord = false;
        StopClock();
        EnemyHeroesConfig.Destroy();
        _myselfGarrisonArcher = 0;
        _enemyGarrisonArcher = 0;
        DestroyControllers();
        _curConductorStates?.Clear();
        // Without the dictionary, later orders are ignored and GetConductorStrategyState answers
        // Defense until the next Initialize.
        _curConductorStates = null;
        _gameTime = 0;
        // The instance outlives the battle, so each Add in Initialize needs its Remove here, or it
        // would go on hearing events between battles.
        EventKeys.StatueHalfLife.Remove(_onStatueHalfLife);
        EventKeys.StatueDestroyed.Remove(_onStatueDestroyed);
        EventKeys.GameWin.Remove(_onGameWin);
        EventKeys.GameLose.Remove(_onGameLose);
    }

    /// <summary>Gives a side an army order; the same order again changes nothing.</summary>
    public void ConductorStrategy(TeamType teamType, ConductorState conductorState)
    {
        // An order is also dropped when no battle is set up or the side has no entry. Both sides
        // start at Defense, so a Defense order straight after Initialize passes nothing on.
        if (_curConductorStates is null || !_curConductorStates.TryGetValue(teamType, out var current) || current == conductorState)
        {
            return;
        }
        // The new order is stored before AnySideAttacks looks, so it counts in the answer: the
        // player going to Attack gives true even while the enemy defends.
        _curConductorStates[teamType] = conductorState;
        PassConductorStrategy(teamType, conductorState, AnySideAttacks());
    }

    public ConductorState GetConductorStrategyState(TeamType teamType) =>
        _curConductorStates is not null && _curConductorStates.TryGetValue(teamType, out var state) ? state : ConductorState.Defense;

    /// <summary>The enemy commander, or none when the battle has no enemy-AI manager.</summary>
    public EnemyAI? GetEnemyAI()
    {
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        // The key is checked before Resolve, so a battle without this manager gives null instead
        // of asking for a type that is not registered.
        return container.Container.ContainsKey(typeof(EnemyAILogicManager))
            ? container.Resolve<EnemyAILogicManager>().GetEnemyAI()
            : null;
    }

    public void OnStatueHalfLife(TeamType teamType)
    {
        var battleType = GetBattleTypeLogicManager();
        if (battleType is null)
        {
            DDebug.LogError("BattleTypeLogicManager is null");
            return;
        }
        battleType.OnStatueHalfLife(teamType);
    }

    public void OnStatueDestroyed(TeamType destroyStatueTeamType)
    {
        var battleType = GetBattleTypeLogicManager();
        if (battleType is null)
        {
            DDebug.LogError("BattleTypeLogicManager is null");
            return;
        }
        battleType.OnStatueDestroyed(destroyStatueTeamType);
    }

    public void OnGameWin(int startsNum) => OnGameOver(true, startsNum);

    public void OnGameLose(int startsNum) => OnGameOver(false, startsNum);

    private void OnGameOver(bool isWin, int startsNum)
    {
        PlaySound(isWin ? WinSoundResId : LoseSoundResId);
        _startTimeRecord = false;
        var winner = isWin ? TeamType.Myself : TeamType.Enemy;
        // The report reads the clock and the remaining heroes before NotifyVictory and
        // StopBuildSoldier act. GetHeroRemain is given the winning side, so a lost battle reports
        // the enemy's heroes, with result 2 instead of 1.
        Reporter.ReportPveGameOverInfo((GameModelType)UserLevelDataManager.GetCurGameModel(), _curSelectStage, _curSelectLevel,
            _gameTime, isWin ? 1 : 2, GetHeroRemain(winner), startsNum);
        NotifyVictory(winner);
        StopBuildSoldier();
    }

    private static void PlaySound(int resId)
    {
        var path = ResourceTableUtil.GetAssetPathByID(resId);
        if (path is not null)
        {
            AudioManager.Instance?.PlayOneShotSound(path, 1f);
        }
    }

    private bool AnySideAttacks()
    {
        if (_curConductorStates is null)
        {
            return false;
        }
        foreach (var state in _curConductorStates.Values)
        {
            if (state == ConductorState.Attack)
            {
                return true;
            }
        }
        return false;
    }

    private void ReadCurrentLevel()
    {
        _curSelectLevel = UserLevelDataManager.GetCurLevelId();
        _curSelectStage = UserLevelDataManager.GetCurChapter();
        _curGameModel = (GameModelType)UserLevelDataManager.GetCurGameModel();
    }

    /// <summary>
    /// Reset passes false, so an endless battle is reported at set-up but not on a retry, while a
    /// classic one is reported both times. Other models report nothing.
    /// </summary>
    private void ReportJoin(bool includeEndless)
    {
        var model = (GameModelType)UserLevelDataManager.GetCurGameModel();
        if (model == GameModelType.Classic)
        {
            Reporter.ReportJoinPveFight(UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId(), Reporter.GetBattleSceneSource());
        }
        else if (model == GameModelType.Endless && includeEndless)
        {
            Reporter.ReportClickEndlessFight(Reporter.GetEndlessClick());
        }
    }

    private static BattleTypeLogicManager? GetBattleTypeLogicManager()
    {
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        return container.Container.ContainsKey(typeof(BattleTypeLogicManager))
            ? container.Resolve<BattleTypeLogicManager>()
            : null;
    }

    private void StartGameTime()
    {
        StopClock();
        _gameTime = 0;
        _clockCancel = new CancellationTokenSource();
        RunGameTime(_clockCancel.Token).Forget("battle clock");
    }

    private void StopClock()
    {
        // Cancel has to come before Dispose, since a disposed source throws on Cancel. Clearing
        // the field makes a further call harmless, as when StartGameTime runs with no clock yet.
        _clockCancel?.Cancel();
        _clockCancel?.Dispose();
        _clockCancel = null;
    }

    private async Task RunGameTime(CancellationToken token)
    {
        _gameTime = 0;
        while (_startTimeRecord)
        {
            try
            {
                await EngineTask.Delay(1000, EngineClock.Scaled, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Covers a cancel that comes after the delay has ended but before the loop resumes;
            // otherwise the old loop could add a second to the new count.
            if (token.IsCancellationRequested)
            {
                return;
            }
            // A second counts only once its wait is over, so 2.5 scaled seconds read as 2.
            _gameTime++;
        }
    }
}
