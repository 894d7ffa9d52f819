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
    private const int Off = -1;

    public bool IsOnForceGuide;
    private Action? _remindAttackAction;
    private Action? _remindDefenceAction;
    private Action? _remindBuyHeroAction;
    public ConductorState playerConductorState;
    public float playerBuyTimer;
    public float playerAtkConductorTimer;
    public float playerDefConductorTimer;
    public float remindCD;
    public float buyRemindCD;
    public float compareTimes;
    public float lagTime;
    public float buyLagTime;
    public int gold;
    public int buyTipId = Off;
    public int atkTipId = Off;
    public int defTipId = Off;
    public int runTipId = Off;
    public float buyCdTimer;
    public float conductorCdTimer;
    public int[] hero = [];
    public int maxLevelHeroPop = 1;
    private float _deltaTime;
    private float _tick;
    private BattleDataLogicManager? battleDataLogicManager;

    public void Init(Action remindAttackAction, Action remindDefenceAction, Action remindBuyAction)
    {
        var levelRow = CurrentLevel.GetLevelRow();
        hero = [.. levelRow.CreateHeroType];
        maxLevelHeroPop = 1;
        foreach (var type in hero)
        {
            var population = HeroTableUtil.GetHeroTableByHeroType(type)?.Population ?? 0;
            maxLevelHeroPop = Math.Max(maxLevelHeroPop, population);
        }
        var row = GuideTableUtil.GetWeakGuideConfigById(levelRow.WeakGuideConfig);
        if (row is not null)
        {
            buyTipId = row.IsShowBuyRemind;
            atkTipId = row.AttackRemind;
            runTipId = row.RunRemind;
            defTipId = row.DefenceRemind;
            compareTimes = row.Times;
            buyRemindCD = row.BuyCdTime;
            remindCD = row.CdTime;
            gold = row.GoldNum;
            lagTime = row.LagTime;
            buyLagTime = row.BuyLagTime;
        }
        else
        {
            // No settings for the level: every reminder stays off.
            buyTipId = atkTipId = runTipId = defTipId = Off;
        }
        _remindAttackAction = remindAttackAction;
        _remindDefenceAction = remindDefenceAction;
        _remindBuyHeroAction = remindBuyAction;
        battleDataLogicManager = IOCResolve<BattleDataLogicManager>();
        InitTimer();
    }

    public void InitTimer()
    {
        playerBuyTimer = 0f;
        playerAtkConductorTimer = 0f;
        playerDefConductorTimer = 0f;
        _tick = 0f;
        _deltaTime = 0f;
        buyCdTimer = remindCD;
        conductorCdTimer = remindCD;
    }

    public void Release() => battleDataLogicManager = null;

    public void ChangePlayerConductor(ConductorState conductorState)
    {
        playerConductorState = conductorState;
        if (conductorState == ConductorState.Defense)
        {
            playerDefConductorTimer = 0f;
        }
        else if (conductorState == ConductorState.Attack)
        {
            playerAtkConductorTimer = 0f;
        }
    }

    public void PlayerBuyHero() => playerBuyTimer = 0f;

    public void OnUpdate()
    {
        _deltaTime = LogicScheduler.Instance.DeltaTime;
        if (IsOnForceGuide)
        {
            return;
        }
        _tick += _deltaTime;
        if (_tick > CheckPeriod)
        {
            _tick = 0f;
            ConductorRemind();
            BuyHeroRemind();
        }
    }

    private void ConductorRemind()
    {
        conductorCdTimer += _deltaTime;
        switch (playerConductorState)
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
        if (runTipId == Off || IsPlayerStronger() || conductorCdTimer <= remindCD)
        {
            return;
        }
        playerAtkConductorTimer = HandleConductorTimer(playerAtkConductorTimer, _remindAttackAction);
    }

    private void HandleDefenceState()
    {
        if (atkTipId == Off)
        {
            return;
        }
        var battleType = IOCResolve<BattleTypeLogicManager>().GetBattleType();
        if (battleType is BattleType.Survive or BattleType.Endless || !IsPlayerTimesThanEnemy(compareTimes) || conductorCdTimer <= remindCD)
        {
            return;
        }
        playerDefConductorTimer = HandleConductorTimer(playerDefConductorTimer, _remindDefenceAction);
    }

    private void HandleRunState()
    {
        if (defTipId != Off)
        {
            IOCResolve<EnemyAILogicManager>().GetEnemyAI();
        }
    }

    /// <summary>One lag step on a timer: past the lag the reminder runs and the cool-down restarts.</summary>
    public float HandleConductorTimer(float playerConductorTimer, Action? action)
    {
        var t = playerConductorTimer + _deltaTime;
        if (t > lagTime)
        {
            conductorCdTimer = 0f;
            action?.Invoke();
            t = 0f;
        }
        return t;
    }

    private void BuyHeroRemind()
    {
        if (buyTipId == Off || battleDataLogicManager is null)
        {
            return;
        }
        buyCdTimer += _deltaTime;
        if (buyCdTimer <= buyRemindCD || !JudgeSufficientPopulation())
        {
            return;
        }
        if (battleDataLogicManager.GetPlayerMoney() < gold)
        {
            return;
        }
        playerBuyTimer += _deltaTime;
        if (playerBuyTimer > buyLagTime)
        {
            buyCdTimer = 0f;
            _remindBuyHeroAction?.Invoke();
        }
    }

    private bool JudgeSufficientPopulation()
    {
        var data = battleDataLogicManager!;
        if (data.GetHeroCount(TeamType.Myself, HeroType.Miner) > MinerLimitForBuyRemind)
        {
            return false;
        }
        return data.GetPlayerPopulationLimit() >= data.GetPlayerPopulation() + maxLevelHeroPop;
    }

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
        return enemySoldiers > 0 && player - enemy * times > 0f;
    }
}
