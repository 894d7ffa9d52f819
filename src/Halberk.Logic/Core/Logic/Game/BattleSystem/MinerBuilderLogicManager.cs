/*
 * Runs the two sides' MinerBuilderUnits and passes their reports on as events. OnInitData makes a
 * builder for each side that has a statue, or for both in GoldBoom. OnStart has the units announce
 * themselves, then OnUpdate counts out the warm-up, starts them and steps them from there on.
 * Listeners for the announcement must therefore be attached before OnStart. Stop halts the clock,
 * and OnStart sets it going again.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Model;
using Core.Model.BattleSystem;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// Free miners: while a side has fewer miners than its home's limit, its builder announces one
/// and has it built after the home's miner time. The builders step on a 0.1 s clock after a
/// warm-up of ten steps.
/// </summary>
public class MinerBuilderLogicManager : LogicManagerBase
{
    public const float OnceTime = 0.1f;
    private const int _targetTimes = 10;

    private float _curTime;
    private bool _isStart;
    private bool _isTrueStart;
    private int _curTimes;
    private MinerBuilderUnit? _minerBuilderUnitMyself;
    private MinerBuilderUnit? _minerBuilderUnitEnemy;

    public Action<TeamType, float, bool>? OnCreateMinerBuilderUnit;
    public Action<TeamType, float>? OnNotifyBuildMiner;
    public Action<TeamType, CreateHeroInfo>? OnBuildMiner;
    public Action<TeamType>? OnUpdateMinerInfo;

    public bool IsStart => _isStart;

    /// <summary>
    /// Null for any other team, and for a side that was given no builder.
    /// </summary>
    public MinerBuilderUnit? GetMinerBuilderUnit(TeamType teamType) =>
        teamType == TeamType.Myself ? _minerBuilderUnitMyself : teamType == TeamType.Enemy ? _minerBuilderUnitEnemy : null;

    public override void OnInitData()
    {
        var levelRow = CurrentLevel.GetLevelRow();
        var environment = CurrentLevel.GetEnvironment(levelRow);
        // In GoldBoom both sides get a builder whatever their statues; the flag travels with the
        // announcement so that listeners can tell.
        var hidden = levelRow.LevelType == (int)BattleType.GoldBoom;
        var battleData = IOCResolve<BattleDataLogicManager>();
        _minerBuilderUnitMyself = null;
        _minerBuilderUnitEnemy = null;
        if (environment.SelfHaveStatue == 1 || hidden)
        {
            _minerBuilderUnitMyself = MakeBuilder(TeamType.Myself, battleData.GetPlayerHomeData(), hidden);
        }
        if (hidden || environment.EnemyHaveStatue == 1)
        {
            _minerBuilderUnitEnemy = MakeBuilder(TeamType.Enemy, battleData.GetEnemyHomeData(), hidden);
        }
        _curTime = 0f;
        _curTimes = 0;
        _isTrueStart = false;
        _isStart = false;
    }

    private MinerBuilderUnit MakeBuilder(TeamType teamType, Core.Model.UserData.HomeData homeData, bool hidden)
    {
        var unit = CreateLogicUnit<MinerBuilderUnit>();
        // The unit gets this manager's own methods, not the events' current delegates, so
        // listeners attached later are still reached.
        unit.InitUnit(teamType, homeData, CreateMinerBuilderUnit, NotifyCreateOneMiner, CreateOneMiner, UpdateMinerInfo, hidden);
        return unit;
    }

    public override void OnStart()
    {
        _isStart = true;
        _minerBuilderUnitMyself?.OnInit();
        _minerBuilderUnitEnemy?.OnInit();
    }

    public override void OnUpdate()
    {
        if (!_isStart)
        {
            return;
        }
        _curTime += LogicScheduler.Instance.DeltaTime;
        if (_curTime < OnceTime)
        {
            return;
        }
        // Subtracting keeps the remainder: updates of 0.04 s reach 0.12, make one step and carry
        // 0.02 over. One update makes at most one step, however long it was.
        _curTime -= OnceTime;
        if (!_isTrueStart)
        {
            // The tenth step starts the units and returns, so their first OnUpdate comes with the
            // eleventh.
            _curTimes++;
            if (_curTimes >= _targetTimes)
            {
                _isTrueStart = true;
                _minerBuilderUnitMyself?.OnStart();
                _minerBuilderUnitEnemy?.OnStart();
            }
            return;
        }
        _minerBuilderUnitMyself?.OnUpdate(OnceTime);
        _minerBuilderUnitEnemy?.OnUpdate(OnceTime);
    }

    /// <summary>
    /// The timers and the units' stages stay as they are, so a later OnStart carries on from there.
    /// </summary>
    public void Stop() => _isStart = false;

    /// <summary>
    /// A retry goes through the warm-up again. The running flag is left alone, so a stopped manager
    /// stays stopped until OnStart.
    /// </summary>
    public override void OnResetData()
    {
        _minerBuilderUnitMyself?.Reset();
        _minerBuilderUnitEnemy?.Reset();
        _curTimes = 0;
        _isTrueStart = false;
        _curTime = 0f;
    }

    public override void OnReleaseData()
    {
        _minerBuilderUnitMyself?.Destroy();
        _minerBuilderUnitEnemy?.Destroy();
        _minerBuilderUnitMyself = null;
        _minerBuilderUnitEnemy = null;
        OnCreateMinerBuilderUnit = null;
        OnNotifyBuildMiner = null;
        OnBuildMiner = null;
    }

    public void CreateMinerBuilderUnit(TeamType teamType, float createTime, bool hideButHaveLogic) =>
        OnCreateMinerBuilderUnit?.Invoke(teamType, createTime, hideButHaveLogic);

    public void NotifyCreateOneMiner(TeamType teamType, float timeout) => OnNotifyBuildMiner?.Invoke(teamType, timeout);

    public void CreateOneMiner(TeamType teamType, CreateHeroInfo heroInfo) => OnBuildMiner?.Invoke(teamType, heroInfo);

    public void UpdateMinerInfo(TeamType teamType) => OnUpdateMinerInfo?.Invoke(teamType);

    /// <summary>
    /// Leaves out miners that were asked for but not yet created; the unit's PendingMiners holds
    /// those.
    /// </summary>
    public int GetMinerCount(TeamType teamType) => IOCResolve<BattleDataLogicManager>().GetHeroCount(teamType, HeroType.Miner);
}
