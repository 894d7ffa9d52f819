/*
 * Runs an enemy army on two linked states: AICreateState steers what is bought, and a private
 * battle state steers attack, defence and flight. Init reads the level row and builds a purchase
 * rule alone, both rules or none, so the paths that use a rule test it for null. Player orders
 * enter through EnemyAIBrain and change the states directly, while EnemyAIBattleBrain only
 * computes a next state, which takes effect once the caller passes it to ChangeAIBattleState.
 * Strength is judged by hero cost times the head counts in BattleData, and army orders leave
 * through OnConductorEnemy.
 */
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The enemy commander: its build and battle states, the two armies' power, its army's orders
/// and its purchases. It moves only when the view's brain or a battle event calls it.
/// </summary>
public class EnemyAI : LogicUnitBase
{
    /// <summary>
    /// Weariness taken off by each recovery check in the HateAttack state.
    /// </summary>
    private const float HateRecoveryValue = 30f;

    public Action<ConductorState>? OnConductorEnemy;
    public Action? OnCanNextWavSend;
    public Action<int>? OnWaveTotalEnemyUpdate;
    /// <summary>Buys a hero and places it at once; answers (population allows, money allows).</summary>
    public Func<CreateHeroInfo, (bool, bool)>? OnBuildHeroImmediately;
    /// <summary>Buys a hero into the enemy's timed queue; answers (population allows, money allows).</summary>
    public Func<CreateHeroInfo, (bool, bool)>? OnBuildHeroEnqueue;

    public ConductorState CurPlayerBattleType { get; set; }
    public ConductorState CurAIBattleType { get; set; }
    /// <summary>
    /// Reinforcement is sticky: ChangeCreateAI refuses to leave it, so only Init, Reset or a direct
    /// assignment does.
    /// </summary>
    public AICreateState AICreateState { get; set; }
    private AIBattleState _aiBattleState;
    public HeroType CurHeroType { get; set; }
    private ICreateHeroRule? _createHeroRule;
    private IEnemyBattleRule? _enemyBattleRule;
    /// <summary>
    /// True once Init has taken a branch that builds rules; Destroy releases and drops them only
    /// then.
    /// </summary>
    public bool CanLoadEnemyAIBrain { get; set; }
    /// <summary>
    /// Gate for player orders: while false, EnemyAIBrain and HandlePlayerDefense return without
    /// touching a state. Endless runs with this false and CanLoadEnemyAIBrain true, so its purchase
    /// rule exists but the player's orders do not steer it.
    /// </summary>
    public bool CanEnemyAIWorking { get; set; }

    internal WeakGuideLogicManager? WeakGuide => IOCResolve<WeakGuideLogicManager>();

    private BattleDataLogicManager BattleData => IOCResolve<BattleDataLogicManager>();

    /// <summary>
    /// Must run before the rules are used, because it alone chooses them from the level type. The
    /// order of the tests matters: endless returns before the null test on tuning, and first-pass
    /// levels return before a normal rule could be built.
    /// </summary>
    public void Init()
    {
        CurPlayerBattleType = ConductorState.Defense;
        CurAIBattleType = ConductorState.Defense;
        AICreateState = AICreateState.Begin;
        _aiBattleState = AIBattleState.Normal;
        CanEnemyAIWorking = true;

        var levelRow = CurrentLevel.GetLevelRow();
        var tuning = EnemyTableUtil.GetAssetPathByID(levelRow.EnemyAIID);
        var allowed = new HashSet<HeroType>();
        foreach (var type in levelRow.HasSoliders)
        {
            // Entries of -1 are skipped, since the cast would otherwise put them into the set as a
            // hero type; repeated types collapse in the set.
            if (type != -1)
            {
                allowed.Add((HeroType)type);
            }
        }

        if (levelRow.LevelType == (int)BattleType.Endless)
        {
            CanEnemyAIWorking = false;
            CanLoadEnemyAIBrain = true;
            // Only a purchase rule is built here, so the battle checks see a null battle rule and
            // take their early returns.
            CreateSurvivalAI(tuning, allowed);
            return;
        }
        CanLoadEnemyAIBrain = false;
        if (levelRow.LevelType == (int)BattleType.Survive || CurrentLevel.IsFirstPass)
        {
            CanEnemyAIWorking = false;
            return;
        }
        if (tuning is null)
        {
            // Without tuning the commander would decide on zeros; it stays idle instead.
            CanEnemyAIWorking = false;
            return;
        }
        CanLoadEnemyAIBrain = true;
        CreateNormalAI(tuning, allowed);
    }

    public void CreateNormalAI(Enemyaitable? tuning, HashSet<HeroType> allowed)
    {
        if (tuning is null)
        {
            return;
        }
        _createHeroRule = new CreateHeroRule(tuning, allowed);
        _createHeroRule.Init(this);
        _enemyBattleRule = new EnemyBattleRule(tuning);
        _enemyBattleRule.Init(this);
    }

    public void CreateSurvivalAI(Enemyaitable? tuning, HashSet<HeroType> allowed)
    {
        // Null tuning is replaced by a default row, as endless still needs a rule to build its
        // waves.
        _createHeroRule = new CreateHeroRuleForSurvivalBattleType(tuning ?? new Enemyaitable(), allowed);
        _createHeroRule.Init(this);
    }

    /// <summary>
    /// Keeps the rule objects and both Can flags from Init and only starts their state again. The
    /// purchase rule is released before its second Init so that nothing from the last attempt is
    /// carried into it.
    /// </summary>
    public void Reset()
    {
        CurPlayerBattleType = ConductorState.Defense;
        CurAIBattleType = ConductorState.Defense;
        AICreateState = AICreateState.Begin;
        _aiBattleState = AIBattleState.Normal;
        if (_createHeroRule is not null)
        {
            _createHeroRule.Release();
            _createHeroRule.Init(this);
        }
        _enemyBattleRule?.Init(this);
    }

    public void Destroy()
    {
        // The callbacks are cleared first, so an order or purchase made after this point no longer
        // reaches the view.
        OnConductorEnemy = null;
        OnBuildHeroImmediately = null;
        OnBuildHeroEnqueue = null;
        if (CanLoadEnemyAIBrain)
        {
            _createHeroRule?.Release();
            _createHeroRule = null;
            _enemyBattleRule = null;
        }
    }

    /// <summary>The player changed the army order.</summary>
    public void EnemyAIBrain(ConductorState soliderBattleType)
    {
        if (!CanEnemyAIWorking)
        {
            return;
        }
        CurPlayerBattleType = soliderBattleType;
        // A retreat counts as a defence here: either way the player is no longer pressing the
        // enemy.
        if (soliderBattleType is ConductorState.Defense or ConductorState.RunAway)
        {
            HandlePlayerDefense();
        }
        else if (soliderBattleType == ConductorState.Attack)
        {
            HandlePlayerAttack();
        }
    }

    public void HandlePlayerAttack()
    {
        ChangeCreateAI(AICreateState.BeAttacked);
        // An enemy already attacking keeps its attack; every other state is replaced by
        // BeAttacked.
        if (_aiBattleState != AIBattleState.Attacking)
        {
            _aiBattleState = AIBattleState.BeAttacked;
        }
    }

    /// <summary>
    /// Also reachable through HandlePlayerRetreat, without passing EnemyAIBrain, so it tests the
    /// gate itself.
    /// </summary>
    public void HandlePlayerDefense()
    {
        if (!CanEnemyAIWorking)
        {
            return;
        }
        ChangeCreateAI(AICreateState.Normal);
        BattleData.SetIsPlayerAttack(false);
        // Only the states that answer a player's attack are undone. An enemy in Attacking, for
        // instance, keeps both its state and its order when the player falls back.
        if (_aiBattleState is AIBattleState.BeAttacked or AIBattleState.RunAway)
        {
            _aiBattleState = AIBattleState.Normal;
            EnemyCommand(ConductorState.Defense);
        }
    }

    public void HandlePlayerRetreat() => HandlePlayerDefense();

    public bool HandleEndLessEnemyAIControl() => CanEnemyAIWorking;

    public void OnEnemyDied(HeroType heroType, bool isSummon)
    {
        // The battle rule gets no summon flag, so a summoned hero's death can add to the losses;
        // the purchase rule gets the flag and can tell the two apart.
        _enemyBattleRule?.OnEnemyDied(TeamType.Enemy, heroType);
        _createHeroRule?.OnEnemyDied(heroType, isSummon);
    }

    public void OnNextWave(int wav)
    {
        // The wave number matters only to the endless purchase rule; with any other rule, or none,
        // the call does nothing.
        if (_createHeroRule is CreateHeroRuleForSurvivalBattleType endless)
        {
            endless.ChangeCanCreateState(wav);
        }
    }

    /// <summary>The enemy statue is below 60 %: the enemy pulls back and then fights to the last.</summary>
    public void HandleEnemyFightDeath()
    {
        if (_enemyBattleRule is null)
        {
            return;
        }
        // The pull-back changes CurAIBattleType to Defense, so deaths from here on are not counted
        // as attack losses until a new attack order.
        EnemyCommand(ConductorState.Defense);
        AICreateState = AICreateState.Reinforcement;
        _aiBattleState = CurPlayerBattleType == ConductorState.Attack ? AIBattleState.BeAttacked : AIBattleState.Normal;
        // These two flags work together: the first holds the brain in BeAttacked, and clearing the
        // second removes the shortcut by which CheckEnemyRunAway answers true at once.
        _enemyBattleRule.IsFightToDeath = true;
        _enemyBattleRule.CunningAccumulateStrength = false;
    }

    public void EnemyCommand(ConductorState conductorState)
    {
        // Stored before the callback, so a listener that reads CurAIBattleType sees the new order.
        CurAIBattleType = conductorState;
        OnConductorEnemy?.Invoke(conductorState);
    }

    public void EnemyLandStand() => EnemyCommand(ConductorState.Attack);

    /// <summary>One build step: draw among the rule's candidates and buy up to the per-step number.</summary>
    public bool CheckCanCreateHero()
    {
        var rule = _createHeroRule;
        if (rule is null || !rule.CanCreateHero)
        {
            return false;
        }
        // Refreshes the rule's enemy counts before the candidates are asked for.
        rule.GetEnemyNumInfo();
        var result = false;
        var common = IOCResolve<BattleCommonLogicManager>();
        var random = RandomManager.Instance.GlobalRandom;
        // The limit is read again before each pass, and one pass buys at most one hero.
        for (var pass = 0; pass < rule.GetCreateHeroLimitNum(); pass++)
        {
            // The candidates depend on the build state. When there are none the step ends here,
            // without reaching CreateSpeedLevelUp.
            var list = rule.GetCanCreateHeroType(AICreateState, out var ok);
            if (!ok || list.Count == 0)
            {
                return false;
            }
            for (var j = 0; j < list.Count; j++)
            {
                // Drawn with replacement: three candidates give up to three tries, and the same
                // type may come up twice. The upper bound of Next is exclusive, so the index stays
                // inside the list.
                var type = list[random.Next(0, list.Count)];
                var info = common.GetDefaultHeroInfo(type, TeamType.Enemy);
                if (rule.AddCreateHero(info))
                {
                    CurHeroType = type;
                    result = true;
                    break;
                }
                // The rule receives the live list, so a change it makes there alters both the next
                // draw and the loop's end.
                rule.HandleCannotBuyHeroAction(type, list);
                if (rule.CanInterruptCreate)
                {
                    result = false;
                }
            }
        }
        rule.CreateSpeedLevelUp();
        return result;
    }

    /// <summary>Computes the next battle state; storing it is the caller's.</summary>
    public void EnemyAIBattleBrain(out AIBattleState next)
    {
        // Starts from the current state, so a commander without a battle rule simply stays where
        // it is.
        next = _aiBattleState;
        var rule = _enemyBattleRule;
        if (rule is null)
        {
            return;
        }
        switch (_aiBattleState)
        {
            case AIBattleState.Normal:
            {
                // Logged as an error, but the state is still handled: the urge is tested and may
                // start an attack.
                DDebug.LogError("AI Shouldn`t in this state");
                var stronger = IsPlayerStrongerThanEnemy(out var difference);
                if (rule.CheckAttackInstinct(stronger, difference))
                {
                    next = AIBattleState.Attacking;
                    rule.OnBattle();
                }
                else
                {
                    next = AIBattleState.Normal;
                }
                break;
            }
            case AIBattleState.Attacking:
                if (rule.CheckHateBattle(EnemyPower()))
                {
                    rule.OnHateBattle();
                    next = AIBattleState.HateAttack;
                }
                else
                {
                    next = AIBattleState.Attacking;
                }
                break;
            case AIBattleState.HateAttack:
                next = rule.CheckHateRecovery(HateRecoveryValue) ? AIBattleState.Recovery : AIBattleState.HateAttack;
                break;
            case AIBattleState.BeAttacked:
                // Flight is considered only while the player attacks and the enemy is not fighting
                // to the death.
                if (rule.IsFightToDeath || !BattleData.GetIsPlayerAttack())
                {
                    next = AIBattleState.BeAttacked;
                }
                else
                {
                    next = CheckEnemyRunAway() ? AIBattleState.RunAway : AIBattleState.BeAttacked;
                }
                break;
            case AIBattleState.RunAway:
                // With this flag set the brain does not end a flight by itself;
                // HandlePlayerDefense does, when the player stops attacking.
                if (rule.CunningAccumulateStrength)
                {
                    next = AIBattleState.RunAway;
                }
                else
                {
                    next = CheckEnemyRecoveryRunAway() ? AIBattleState.Normal : AIBattleState.RunAway;
                }
                break;
            // Catches the states without a case, Recovery among them, and leads them back to
            // Normal.
            default:
                next = AIBattleState.Normal;
                break;
        }
    }

    /// <summary>
    /// Calling this has a cost: CheckAttackInstinct moves the stored urge each time. Without a
    /// battle rule, or with too little urge, the player's last order decides the answer.
    /// </summary>
    public AIBattleState CheckEnemyAIAttack()
    {
        var stronger = IsPlayerStrongerThanEnemy(out var difference);
        if (_enemyBattleRule is not null && _enemyBattleRule.CheckAttackInstinct(stronger, difference))
        {
            _enemyBattleRule.OnBattle();
            return AIBattleState.Attacking;
        }
        return CurPlayerBattleType == ConductorState.Attack ? AIBattleState.BeAttacked : AIBattleState.Normal;
    }

    public bool CheckEnemyRunAway()
    {
        if (_enemyBattleRule is null)
        {
            return false;
        }
        if (_enemyBattleRule.CunningAccumulateStrength)
        {
            return true;
        }
        IsPlayerStrongerThanEnemy(out var difference);
        // The player's lead is measured against a share of the enemy's own power. With a ratio of
        // 0.5, enemy power 10 and player power 15, the lead 5 reaches 5 and the enemy runs. At
        // enemy power 0 the bound is 0, so even a lead of 0 is enough.
        var run = difference >= _enemyBattleRule.RunAwayRatio * EnemyPower();
        if (run && DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("敌人逃跑");
        }
        return run;
    }

    public bool CheckEnemyRecoveryRunAway()
    {
        if (_enemyBattleRule is null)
        {
            return false;
        }
        IsPlayerStrongerThanEnemy(out var difference);
        // The lead must lie from 0 up to, but not including, the bound. With a ratio of 0.3 and
        // enemy power 20 the bound is 6: player power 25 recovers, 26 does not.
        var recover = difference >= 0f && difference < _enemyBattleRule.RunAwayRecoveryRatio * EnemyPower();
        if (recover && DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("敌人恢复行动");
        }
        return recover;
    }

    public AIBattleState CheckPlayerConductorState() =>
        CurPlayerBattleType == ConductorState.Attack ? AIBattleState.BeAttacked : AIBattleState.Normal;

    public bool IsPlayerStrongerThanEnemy(out float differenceValue)
    {
        // Positive means the player leads. Equal armies give 0, which counts as the player being
        // stronger.
        differenceValue = CalculateHeroPowers(BattleData.GetPlayerHeroNumDic()) - EnemyPower();
        return differenceValue >= 0f;
    }

    internal float EnemyPower() => CalculateHeroPowers(BattleData.GetEnemyHeroNumDic());

    public float CalculateHeroPower(HeroType heroType, int num)
    {
        // A type without a table row weighs nothing. At a cost of 300 one hero is worth 3, and two
        // are worth 6.
        var cost = HeroTableUtil.GetHeroTableByHeroType((int)heroType)?.Cost ?? 0;
        return num * (cost / 100);
    }

    public float CalculateHeroPowers(Dictionary<int, int> heroDict)
    {
        var power = 0f;
        foreach (var (type, count) in heroDict)
        {
            // Miners and garrison archers are left out, so a side rich in them does not look
            // strong in the field.
            if (type is (int)HeroType.Miner or (int)HeroType.GarrisonArcher)
            {
                continue;
            }
            power += CalculateHeroPower((HeroType)type, count);
        }
        return power;
    }

    public ICreateHeroRule? GetEnemyCreateAI(out bool haveCreateRuler)
    {
        haveCreateRuler = _createHeroRule is not null;
        if (!haveCreateRuler)
        {
            DDebug.LogError("not have CreateHeroRuler,use easy ruler or not");
        }
        return _createHeroRule;
    }

    public IEnemyBattleRule? GetEnemyBattleAI()
    {
        if (_enemyBattleRule is null)
        {
            DDebug.LogError("not have CreateHeroRuler,use easy ruler or not");
        }
        return _enemyBattleRule;
    }

    public void ChangeCreateAINormal() => ChangeCreateAI(AICreateState.Normal);

    public void ChangeCreateAI(AICreateState state)
    {
        // Keeps a last stand going: once HandleEnemyFightDeath has set Reinforcement, later player
        // orders cannot bring back Normal or BeAttacked.
        if (AICreateState != AICreateState.Reinforcement)
        {
            AICreateState = state;
        }
    }

    public void ChangeAIBattleState(AIBattleState state) => _aiBattleState = state;

    public AIBattleState GetBattleType() => _aiBattleState;

    public void ChangePlayerBattleType(ConductorState state) => CurPlayerBattleType = state;

    /// <summary>
    /// Stores the rule as given, without calling Init on it or Release on the one it replaces.
    /// </summary>
    public void SetEnemyCreateAI(ICreateHeroRule rule) => _createHeroRule = rule;
}
