using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// One side's build queue of one hero type: heroes wait, one counts down at a time. It remembers what each waiting
/// hero cost, so a hero taken out of the queue gets back exactly what was paid for it.
/// </summary>
public sealed class HeroUnit
{
    public BuildControllerBase? buildController;
    private TeamType _teamType;
    private CreateHeroInfo? _heroType;
    private float _buildTime;
    private long _timer;
    private int _count;
    // What was charged for each waiting hero, the one under countdown first.
    private readonly List<int> _charges = [];

    public float BuildTime => _buildTime;

    public bool IsCountingDown => _timer != 0;

    public void Initialize(BuildControllerBase buildControllerBase, TeamType teamType, CreateHeroInfo heroType, float buildTime, int count)
    {
        buildController = buildControllerBase;
        _teamType = teamType;
        _heroType = heroType;
        _buildTime = buildTime;
        _count = count;
    }

    public int GetCount() => _count;

    public HeroType GetHeroType() => (HeroType)(_heroType?.HeroType ?? 0);

    public CreateHeroInfo? GetCreateHeroInfo() => _heroType;

    /// <summary>Gold paid for the heroes still waiting.</summary>
    public int GetChargedTotal() => _charges.Sum();

    public void Create() => Create(0);

    public void Create(int charged)
    {
        _count++;
        _charges.Add(charged);
        OnCountChanged();
        CreateByCountdown();
    }

    public void CreateByCountdown()
    {
        if (_timer != 0 || _count <= 0)
        {
            return;
        }
        if (_teamType == TeamType.Myself)
        {
            OnUpdateCDUI();
        }
        if (_buildTime <= 0f)
        {
            // Nothing to count down: the hero is built at once.
            DoCreateSoldier();
            return;
        }
        var id = Timer.WaitTime(_buildTime, DoCreateSoldier);
        _timer = id > 0 ? id : 0;
    }

    public void DoCreateSoldier()
    {
        StopTimer();
        if (_count <= 0)
        {
            return;
        }
        _count--;
        if (_charges.Count > 0)
        {
            _charges.RemoveAt(0);
        }
        OnCountChanged();
        if (_heroType != null)
        {
            buildController?.BuildHeroBase(_teamType, _heroType, false, default, null);
        }
        CreateByCountdown();
    }

    /// <summary>
    /// Takes one hero out: the last waiting one, or the one under countdown when it is alone. Returns what was
    /// paid for it.
    /// </summary>
    public int Cancel()
    {
        if (_count == 1 && _timer != 0)
        {
            StopTimer();
        }
        var refund = 0;
        if (_count > 0 && _charges.Count > 0)
        {
            refund = _charges[^1];
            _charges.RemoveAt(_charges.Count - 1);
        }
        _count = Math.Max(0, _count - 1);
        OnCountChanged();
        return refund;
    }

    public void Reset()
    {
        StopTimer();
        _count = 0;
        _charges.Clear();
        SyncWaitCount();
        if (_teamType == TeamType.Myself)
        {
            OnUpdateCDUI();
            OnUpdateNumUI();
        }
    }

    public void Destroy()
    {
        StopTimer();
        _charges.Clear();
        buildController = null;
    }

    public void StopTimer()
    {
        if (_timer != 0)
        {
            Timer.Cancel(_timer);
            _timer = 0;
        }
    }

    public void OnUpdateCDUI() => EventManager.Instance.BroadCast(EventEnum.UpdateHeroCdEvent, _buildTime, (int)GetHeroType());

    public void OnUpdateNumUI() => EventManager.Instance.BroadCast(EventEnum.UpdateHeroNumMultiQueueEvent, _count, (int)GetHeroType());

    private void OnCountChanged()
    {
        SyncWaitCount();
        if (_teamType == TeamType.Myself)
        {
            OnUpdateNumUI();
        }
    }

    // The logic's waiting count of the type always equals the heroes still in this queue.
    private void SyncWaitCount()
    {
        var dict = _teamType switch
        {
            TeamType.Myself => buildController?.GetSelfBuildDict(),
            TeamType.Enemy => buildController?.GetEnemyBuildDict(),
            _ => null,
        };
        if (dict != null)
        {
            dict[GetHeroType()] = _count;
        }
    }
}
