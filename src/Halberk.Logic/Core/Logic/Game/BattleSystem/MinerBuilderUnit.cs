/*
 * A small state machine that keeps one side's miners up to the home's limit. Each OnUpdate first
 * settles the pending miners against the total created, then acts on the stage: None checks the
 * limit, NotifyCreat announces a build, Creating runs the timer, and at its end the miner is
 * requested and the stage returns to None. InitUnit must come first, since it supplies the home
 * data and the callbacks through which results leave.
 */
using Core.Logic.Game.SystemBase;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.UserData;

namespace Core.Logic.Game.BattleSystem;

/// <summary>One side's free-miner builder.</summary>
public class MinerBuilderUnit : LogicUnitBase
{
    private TeamType _teamType;
    private HomeData? _homeData;
    private Action<TeamType, float, bool>? _createBuilderAction;
    private Action<TeamType, float>? _notifyBuildAction;
    private Action<TeamType, CreateHeroInfo>? _buildMinerAction;
    private Action<TeamType>? _updateMinerInfoAction;
    private bool _hideButHaveLogic;
    private int _minerCount;
    private float _curTimeout;
    private CreateMinerStage _createMinerStage;
    // Miners asked for whose hero has not been created yet: a miner counts as living only once
    // the hero controller has made it, and without these the next step would ask again.
    private int _pendingMiners;
    /// <summary>
    /// The created total already settled against the pending miners.
    /// </summary>
    private int _createdSeen;

    public CreateMinerStage Stage => _createMinerStage;

    public int PendingMiners => _pendingMiners;

    public void InitUnit(TeamType teamType, HomeData homeData, Action<TeamType, float, bool> createBuilderAction,
        Action<TeamType, float> notifyBuildAction, Action<TeamType, CreateHeroInfo> buildMinerAction,
        Action<TeamType> updateMinerInfoAction, bool hideButHaveLogic)
    {
        _teamType = teamType;
        _homeData = homeData;
        _createBuilderAction = createBuilderAction;
        _notifyBuildAction = notifyBuildAction;
        _buildMinerAction = buildMinerAction;
        _updateMinerInfoAction = updateMinerInfoAction;
        _hideButHaveLogic = hideButHaveLogic;
    }

    public void OnInit() => _createBuilderAction?.Invoke(_teamType, _homeData?.CreateMinerTime ?? 0f, _hideButHaveLogic);

    public void OnStart() => _updateMinerInfoAction?.Invoke(_teamType);

    public void OnUpdate(float deltaTime)
    {
        if (_homeData is null)
        {
            return;
        }
        var battleData = IOCResolve<BattleDataLogicManager>();
        var count = battleData.GetHeroCount(_teamType, HeroType.Miner);
        var created = battleData.GetCreatedMinerTotal(_teamType);
        // A total lower than the one seen means the count began again, so all of it is new.
        if (created < _createdSeen)
        {
            _createdSeen = 0;
        }
        if (created > _createdSeen)
        {
            // With 2 pending and the total going from 5 to 6, 1 stays pending. The floor of zero
            // covers a total that rises by more than was asked for here.
            _pendingMiners = Math.Max(0, _pendingMiners - (created - _createdSeen));
            _createdSeen = created;
        }

        if (_createMinerStage == CreateMinerStage.None)
        {
            // With a limit of 3, two living miners and one pending, nothing more is built.
            if (count + _pendingMiners < _homeData.CreateMinerLimit)
            {
                _createMinerStage = CreateMinerStage.NotifyCreat;
            }
            else
            {
                TryUpdateMinerInfo(count);
            }
            return;
        }
        // Runs on into the timer below, so the announcing step counts towards the build time; a
        // time no longer than one step ends in this same call.
        if (_createMinerStage == CreateMinerStage.NotifyCreat)
        {
            _minerCount = count;
            _curTimeout = 0f;
            _createMinerStage = CreateMinerStage.Creating;
            _notifyBuildAction?.Invoke(_teamType, _homeData.CreateMinerTime);
        }
        _curTimeout += deltaTime;
        if (_curTimeout < _homeData.CreateMinerTime)
        {
            TryUpdateMinerInfo(count);
            return;
        }
        _curTimeout = 0f;
        var info = IOCResolve<BattleCommonLogicManager>().GetDefaultHeroInfo(HeroType.Miner, _teamType);
        // Raised before the callback, so code run from it already sees this miner as pending.
        _pendingMiners++;
        _buildMinerAction?.Invoke(_teamType, info);
        _createMinerStage = CreateMinerStage.None;
    }

    public void TryUpdateMinerInfo(int curMinerCount)
    {
        // Listeners hear of a changed count, not of every step.
        if (curMinerCount == _minerCount)
        {
            return;
        }
        _minerCount = curMinerCount;
        _updateMinerInfoAction?.Invoke(_teamType);
    }

    /// <summary>
    /// The team, home and callbacks stay, so the unit can run again without InitUnit.
    /// </summary>
    public void Reset()
    {
        _curTimeout = 0f;
        _createMinerStage = CreateMinerStage.None;
        _pendingMiners = 0;
        _createdSeen = 0;
    }

    public void Destroy()
    {
        _teamType = TeamType.None;
        // Without home data, OnUpdate returns at once.
        _homeData = null;
        _notifyBuildAction = null;
        _buildMinerAction = null;
        _curTimeout = 0f;
        _createMinerStage = CreateMinerStage.None;
        _pendingMiners = 0;
    }
}
