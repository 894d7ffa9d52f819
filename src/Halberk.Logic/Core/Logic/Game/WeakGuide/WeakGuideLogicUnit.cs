/*
 * Watches the battle and calls one of three callbacks when a hint is due. Init reads the level's
 * settings and resolves the battle data, after which WeakGuideLogicManager calls OnUpdate on its
 * updates while it is started. Each check looks at the player's conductor state and the power of
 * both armies, then at money and population for the buy hint. A hint needs its cool-down to have
 * passed and then its conditions to hold for a lag time. ChangePlayerConductor and PlayerBuyHero
 * restart lag timers when the player acts.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.Logic.Game.WeakGuide;

/// <summary>
/// The three reminders: attacking while weaker, defending while several times stronger, and
/// money and room to buy. Checked about twice a second; each check advances the cool-downs and
/// lags by the one tick's time that ran it, which is the time the table's values are in.
/// </summary>
public class WeakGuideLogicUnit : LogicUnitBase
{
    private const float CheckPeriod = 0.5f;
    private const int MinerLimitForBuyRemind = 7;
    /// <summary>
    /// Marks a reminder as switched off; the tip ids are only compared with this value here.
    /// </summary>
    private const int Off = -1;

    public bool IsOnForceGuide;
    private Action? _remindAttackAction;
    private Action? _remindDefenceAction;
    private Action? _remindBuyHeroAction;
    private ConductorState _playerConductorState;
    private float _playerBuyTimer;
    private float _playerAtkConductorTimer;
    private float _playerDefConductorTimer;
    private float _remindCD;
    private float _buyRemindCD;
    private float _compareTimes;
    private float _lagTime;
    private float _buyLagTime;
    private int _gold;
    private int _buyTipId = Off;
    private int _atkTipId = Off;
    private int _defTipId = Off;
    private int _runTipId = Off;
    private float _buyCdTimer;
    /// <summary>
    /// Shared by the attack and defence reminders, so either one firing holds back both.
    /// </summary>
    private float _conductorCdTimer;
    private int[] _hero = [];
    private int _maxLevelHeroPop = 1;
    private float _deltaTime;
    private float _tick;
    private BattleDataLogicManager? battleDataLogicManager;

    public void Init(Action remindAttackAction, Action remindDefenceAction, Action remindBuyAction)
    {
        var levelRow = CurrentLevel.GetLevelRow();
        _hero = [.. levelRow.CreateHeroType];
        // Ends as the largest population among the hero types the level can create. Types without
        // a table row count as 0, and the result is at least 1: populations 1, 3 and a missing row
        // give 3.
        _maxLevelHeroPop = 1;
        foreach (var type in _hero)
        {
            var population = HeroTableUtil.GetHeroTableByHeroType(type)?.Population ?? 0;
            _maxLevelHeroPop = Math.Max(_maxLevelHeroPop, population);
        }
        var row = GuideTableUtil.GetWeakGuideConfigById(levelRow.WeakGuideConfig);
        if (row is not null)
        {
            _buyTipId = row.IsShowBuyRemind;
            _atkTipId = row.AttackRemind;
            _runTipId = row.RunRemind;
            _defTipId = row.DefenceRemind;
            _compareTimes = row.Times;
            _buyRemindCD = row.BuyCdTime;
            _remindCD = row.CdTime;
            _gold = row.GoldNum;
            _lagTime = row.LagTime;
            _buyLagTime = row.BuyLagTime;
        }
        else
        {
            // No settings for the level: every reminder stays off.
            _buyTipId = _atkTipId = _runTipId = _defTipId = Off;
        }
        _remindAttackAction = remindAttackAction;
        _remindDefenceAction = remindDefenceAction;
        _remindBuyHeroAction = remindBuyAction;
        battleDataLogicManager = IOCResolve<BattleDataLogicManager>();
        // Has to follow the settings, because the cool-down timers start from a value read out of
        // them.
        InitTimer();
    }

    /// <summary>
    /// Resets timers only; the settings, the conductor state and the force-guide flag stay as they
    /// are.
    /// </summary>
    public void InitTimer()
    {
        _playerBuyTimer = 0f;
        _playerAtkConductorTimer = 0f;
        _playerDefConductorTimer = 0f;
        _tick = 0f;
        _deltaTime = 0f;
        _buyCdTimer = _remindCD;
        // Starting at the full cool-down lets the first check pass it: with a cool-down of 10 and
        // a tick of 0.25, 10.25 is above 10. The first conductor reminder therefore waits only for
        // its lag.
        _conductorCdTimer = _remindCD;
    }

    public void Release() => battleDataLogicManager = null;

    /// <summary>
    /// Restarts the lag of the state being entered, also when it is set again unchanged. The other
    /// state's timer keeps its value, and RunAway touches neither.
    /// </summary>
    public void ChangePlayerConductor(ConductorState conductorState)
    {
        _playerConductorState = conductorState;
        if (conductorState == ConductorState.Defense)
        {
            _playerDefConductorTimer = 0f;
        }
        else if (conductorState == ConductorState.Attack)
        {
            _playerAtkConductorTimer = 0f;
        }
    }

    /// <summary>
    /// Restarts the lag only; the buy cool-down keeps running.
    /// </summary>
    public void PlayerBuyHero() => _playerBuyTimer = 0f;

    public void OnUpdate()
    {
        _deltaTime = LogicScheduler.Instance.DeltaTime;
        // Returning before the tick is added freezes the lags and cool-downs for as long as the
        // forced guide runs.
        if (IsOnForceGuide)
        {
            return;
        }
        _tick += _deltaTime;
        // The limit itself does not trigger a check: with ticks of 0.25 the sums are 0.25, 0.5 and
        // 0.75, so every third tick checks.
        if (_tick > CheckPeriod)
        {
            _tick = 0f;
            ConductorRemind();
            BuyHeroRemind();
        }
    }

    private void ConductorRemind()
    {
        // Advances in every conductor state, so the cool-down also runs out while no reminder can
        // fire.
        _conductorCdTimer += _deltaTime;
        switch (_playerConductorState)
        {
            case ConductorState.Attack:
                HandleAttackState();
                break;
            case ConductorState.Defense:
                HandleDefenceState();
                break;
            case ConductorState.RunAway:
                HandleRunState();
                break;
        }
    }

    private void HandleAttackState()
    {
        // These conditions pause the lag timer without clearing it, so separate spells of weakness
        // during one attack add up.
        if (_runTipId == Off || IsPlayerStronger() || _conductorCdTimer <= _remindCD)
        {
            return;
        }
        _playerAtkConductorTimer = HandleConductorTimer(_playerAtkConductorTimer, _remindAttackAction);
    }

    private void HandleDefenceState()
    {
        if (_atkTipId == Off)
        {
            return;
        }
        var battleType = IOCResolve<BattleTypeLogicManager>().GetBattleType();
        // Survive and Endless battles never give this reminder, whatever the power of the two
        // armies.
        if (battleType is BattleType.Survive or BattleType.Endless || !IsPlayerTimesThanEnemy(_compareTimes) || _conductorCdTimer <= _remindCD)
        {
            return;
        }
        _playerDefConductorTimer = HandleConductorTimer(_playerDefConductorTimer, _remindDefenceAction);
    }

    private void HandleRunState()
    {
        if (_defTipId != Off)
        {
            IOCResolve<EnemyAILogicManager>().GetEnemyAI();
        }
    }

    /// <summary>One lag step on a timer: past the lag the reminder runs and the cool-down restarts.</summary>
    public float HandleConductorTimer(float playerConductorTimer, Action? action)
    {
        // Works on a copy of the timer, so the caller must store the returned value. With a lag of
        // 1 and a tick of 0.25, the fifth check reaches 1.25 and fires.
        var t = playerConductorTimer + _deltaTime;
        if (t > _lagTime)
        {
            _conductorCdTimer = 0f;
            action?.Invoke();
            t = 0f;
        }
        return t;
    }

    private void BuyHeroRemind()
    {
        if (_buyTipId == Off || battleDataLogicManager is null)
        {
            return;
        }
        // Counted before the population and money tests, so the cool-down runs even when the
        // player cannot buy, while the lag below grows only once all of them pass.
        _buyCdTimer += _deltaTime;
        if (_buyCdTimer <= _buyRemindCD || !JudgeSufficientPopulation())
        {
            return;
        }
        if (battleDataLogicManager.GetPlayerMoney() < _gold)
        {
            return;
        }
        _playerBuyTimer += _deltaTime;
        if (_playerBuyTimer > _buyLagTime)
        {
            _buyCdTimer = 0f;
            _remindBuyHeroAction?.Invoke();
        }
    }

    private bool JudgeSufficientPopulation()
    {
        // Cannot be null here, because BuyHeroRemind returns early without battle data.
        var data = battleDataLogicManager!;
        if (data.GetHeroCount(TeamType.Myself, HeroType.Miner) > MinerLimitForBuyRemind)
        {
            return false;
        }
        // Room is needed for the level's largest hero type. With a limit of 20 and a largest
        // population of 3, 17 in use passes and 18 does not.
        return data.GetPlayerPopulationLimit() >= data.GetPlayerPopulation() + _maxLevelHeroPop;
    }

    /// <summary>
    /// Sums count times a cost-based weight for one team, leaving out miners and garrison archers.
    /// Both callers check the battle data for null first.
    /// </summary>
    private float Power(TeamType teamType, out int soldiers)
    {
        soldiers = 0;
        var power = 0f;
        var data = battleDataLogicManager!;
        foreach (var (type, count) in data.GetHeroDict(teamType))
        {
            if (type is (int)HeroType.Miner or (int)HeroType.GarrisonArcher)
            {
                continue;
            }
            soldiers += count;
            power += count * (data.GetHeroCost((HeroType)type) / 100);
        }
        return power;
    }

    public bool IsPlayerStronger()
    {
        if (battleDataLogicManager is null)
        {
            return false;
        }
        var player = Power(TeamType.Myself, out _);
        // Equal power counts as stronger, but a player without any power never does: 5 against 5
        // is true, 0 against 0 is false.
        return player != 0f && player - Power(TeamType.Enemy, out _) >= 0f;
    }

    public bool IsPlayerTimesThanEnemy(float times)
    {
        if (battleDataLogicManager is null)
        {
            return false;
        }
        var player = Power(TeamType.Myself, out _);
        var enemy = Power(TeamType.Enemy, out var enemySoldiers);
        // Without the soldier test, any player power would beat an enemy that has no soldiers. The
        // margin is strict: with times 3 and enemy power 2, player power 6 fails and 7 passes.
        return enemySoldiers > 0 && player - enemy * times > 0f;
    }
}
