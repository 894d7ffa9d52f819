using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// One side's build queue of one hero type: heroes wait, one counts down at a time. It remembers each waiting hero's
/// own record and what it cost, so a hero is built at the level it was bought at, and one taken out of the queue gets
/// back exactly what was paid for it.
/// </summary>
public sealed class HeroUnit
{
    private BuildControllerBase? _buildController;
    private TeamType _teamType;
    private CreateHeroInfo? _heroType;
    private float _buildTime;
    private long _timer;
    private int _count;
    // Each waiting hero's record and what was charged for it, the one under countdown first.
    private readonly List<(CreateHeroInfo Info, int Charged)> _waiting = [];

    public float BuildTime => _buildTime;

    public bool IsCountingDown => _timer != 0;

    public void Initialize(BuildControllerBase buildControllerBase, TeamType teamType, CreateHeroInfo heroType, float buildTime, int count)
    {
        _buildController = buildControllerBase;
        _teamType = teamType;
        _heroType = heroType;
        _buildTime = buildTime;
        _count = count;
    }

    public int GetCount() => _count;

    public HeroType GetHeroType() => (HeroType)(_heroType?.HeroType ?? 0);

    public CreateHeroInfo? GetCreateHeroInfo() => _heroType;

    /// <summary>Gold paid for the heroes still waiting.</summary>
    public int GetChargedTotal() => _waiting.Sum(w => w.Charged);

    public void Create() => Create(0);

    public void Create(int charged) => Create(_heroType, charged);

    public void Create(CreateHeroInfo? hero, int charged)
    {
        _count++;
        if (hero != null)
        {
            _waiting.Add((hero, charged));
        }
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
        var hero = _heroType;
        if (_waiting.Count > 0)
        {
            hero = _waiting[0].Info;
            _waiting.RemoveAt(0);
        }
        OnCountChanged();
        if (hero != null)
        {
            _buildController?.BuildHeroBase(_teamType, hero, false, default, null);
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
        if (_count > 0 && _waiting.Count > 0)
        {
            refund = _waiting[^1].Charged;
            _waiting.RemoveAt(_waiting.Count - 1);
        }
        _count = Math.Max(0, _count - 1);
        OnCountChanged();
        return refund;
    }

    public void Reset()
    {
        StopTimer();
        _count = 0;
        _waiting.Clear();
        SyncWaitCount();
        // the HUD's buttons count the player's queues only, by hero type: an enemy queue's reset
        // would zero the player's button of the same type
        if (_teamType == TeamType.Myself)
        {
            OnUpdateCDUI();
            OnUpdateNumUI();
        }
    }

    public void Destroy()
    {
        StopTimer();
        _waiting.Clear();
        _buildController = null;
    }

    public void StopTimer()
    {
        if (_timer != 0)
        {
            Timer.Cancel(_timer);
            _timer = 0;
        }
    }

    public void OnUpdateCDUI() => EventKeys.UpdateHeroCdEvent.BroadCast(_buildTime, (int)GetHeroType());

    public void OnUpdateNumUI() => EventKeys.UpdateHeroNumMultiQueueEvent.BroadCast(_count, (int)GetHeroType());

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
            TeamType.Myself => _buildController?.GetSelfBuildDict(),
            TeamType.Enemy => _buildController?.GetEnemyBuildDict(),
            _ => null,
        };
        if (dict != null)
        {
            dict[GetHeroType()] = _count;
        }
    }
}
