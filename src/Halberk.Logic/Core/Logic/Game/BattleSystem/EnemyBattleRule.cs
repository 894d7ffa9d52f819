/*
 * Keeps two running scores for one EnemyAI: an urge that leads it to attack, and a weariness that
 * ends the attack. EnemyAI calls the checks, and each call moves the score it tests, so how often
 * they are called sets the pace as much as the tuning row does. Deaths reported through
 * OnEnemyDied feed the weariness, and OnHateBattle clears both scores when the enemy has had
 * enough. Init must come first, since it supplies the commander whose power and order are read
 * here.
 */
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The tuned battle rule of an ordinary level's enemy commander.</summary>
public class EnemyBattleRule : IEnemyBattleRule
{
    /// <summary>
    /// Urge above which the player's hint is raised; it is separate from the tuned threshold that
    /// permits an attack.
    /// </summary>
    private const float AttackNoticeUrge = 80f;

    private EnemyAI? _enemyAI;
    private float _hateBattleValue;
    private readonly float _hateBattleOnceValue;
    private readonly float _hateBattleValueThreshold;
    private readonly float _warLossRatio;
    private float _attackInstinctValue;
    private readonly float _attackInstinctOnceValue;
    private readonly float _attackInstinctValueThreshold;
    /// <summary>
    /// Power lost while attacking, in the same unit as EnemyAI.CalculateHeroPower.
    /// </summary>
    private float _enemyDeathPowerBase;
    /// <summary>
    /// The part of the weariness that grows by a fixed step per check, whatever the losses.
    /// </summary>
    private float _enemyHateNumBase;
    /// <summary>
    /// Acts as a floor, not a ceiling: the urge is raised to it when it falls below. It stays at 0.
    /// </summary>
    private float _attackInstinctValueLimit;

    public EnemyBattleRule(Enemyaitable row)
    {
        _hateBattleOnceValue = row.HateBattleOnceValue;
        _hateBattleValueThreshold = row.HateBattleValueThreshold;
        _warLossRatio = row.WarLossRatio;
        _attackInstinctOnceValue = row.AttackInstinctOnceValue;
        _attackInstinctValueThreshold = row.AttackInstinctValueThreshold;
        AttackUrgeFrequency = row.AttackUrgeFrequency;
        AttackThinkFrequency = row.AttackThinkFrequency;
        AttackHateFrequency = row.AttackHateFrequency;
        RunAwayRatio = row.RunAwayRatio;
        RunAwayRecoveryRatio = row.RunAwayRecoveryRatio;
        CunningAccumulateStrength = row.CunningAccumulateStrength;
        IsFightToDeath = row.FightToDeath;
    }

    public float AttackUrgeFrequency { get; set; }
    public float AttackThinkFrequency { get; set; }
    public float AttackHateFrequency { get; set; }
    public float RunAwayRatio { get; set; }
    public float RunAwayRecoveryRatio { get; set; }
    public bool CunningAccumulateStrength { get; set; }
    public bool IsFightToDeath { get; set; }

    public float AttackInstinctValue => _attackInstinctValue;

    public float HateBattleValue => _hateBattleValue;

    public float EnemyDeathPowerBase => _enemyDeathPowerBase;

    /// <summary>A retry keeps the frequencies, ratios and flags, so a fight to the death stays on.</summary>
    public void Init(EnemyAI enemyAI)
    {
        _enemyAI = enemyAI;
        _enemyDeathPowerBase = 0f;
        _enemyHateNumBase = 0f;
        _attackInstinctValueLimit = 0f;
        _attackInstinctValue = 0f;
        _hateBattleValue = 0f;
    }

    public bool CheckAttackInstinct(bool isPlayerStronger, float differenceValue)
    {
        var random = RandomManager.Instance.GlobalRandom;
        var r = isPlayerStronger ? random.Next(0, 3) : random.Next(5, 10);
        // A player's lead lowers the urge and an enemy's lead raises it. With a step of 10, a
        // difference of -4 and a draw of 5 the urge gains 19; with a difference of 15 and a draw
        // of 2 it loses 3.
        _attackInstinctValue += _attackInstinctOnceValue - differenceValue + r;
        if (_attackInstinctValue <= _attackInstinctValueLimit)
        {
            _attackInstinctValue = _attackInstinctValueLimit;
        }
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("玩家之间的实力差值{0}，攻击欲望增加到{1}", differenceValue, _attackInstinctValue));
        }
        // Raised on every check while the urge stays above the mark, even if no attack follows.
        if (_attackInstinctValue > AttackNoticeUrge)
        {
            _enemyAI?.WeakGuide?.AIAttackAction?.Invoke();
        }
        // The chance is rolled only once the threshold is reached. A failed roll leaves the urge
        // as it is, so the next check can try again.
        return _attackInstinctValue >= _attackInstinctValueThreshold && UtilTool.IsMeetProbability(900);
    }

    public bool CheckHateBattle(float enemyPower)
    {
        var a = _enemyAI?.EnemyPower() ?? 0f;
        var d = _enemyDeathPowerBase;
        _enemyHateNumBase += _hateBattleOnceValue;
        // with no army and no losses there is no share of losses: 0 / 0 would make the weariness NaN, which never reaches its threshold
        var lossShare = a + d > 0f ? d / (a + d) : 0f;
        // Rebuilt from its two parts, not added to the last value. With a step of 5, a ratio of
        // 40, a living army of 30 and losses of 10, the first check gives 5 + 40 * 0.25 = 15 and
        // the second 20.
        _hateBattleValue = _enemyHateNumBase + _warLossRatio * lossShare;
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("厌战度达到{0}/{1}", _hateBattleValue, _hateBattleValueThreshold));
        }
        return _hateBattleValue >= _hateBattleValueThreshold;
    }

    public bool CheckHateRecovery(float recoveryValue)
    {
        var v = _hateBattleValue - recoveryValue;
        // Held at 0 from below. From 70 with steps of 30 it goes to 40, then 10, then 0, and the
        // third call answers true.
        _hateBattleValue = v > 0f ? v : 0f;
        return v <= 0f;
    }

    public void OnEnemyDied(TeamType heroDeadTeamType, HeroType heroType)
    {
        // Only deaths under the enemy's own attack order count, so losses in defence do not tire
        // it.
        if (heroDeadTeamType == TeamType.Enemy && _enemyAI is not null && _enemyAI.CurAIBattleType == ConductorState.Attack)
        {
            _enemyDeathPowerBase += _enemyAI.CalculateHeroPower(heroType, 1);
        }
    }

    public void OnHateBattle()
    {
        _enemyDeathPowerBase = 0f;
        _enemyHateNumBase = 0f;
        _attackInstinctValue = 0f;
        _hateBattleValue = 0f;
    }

    public void OnBattle()
    {
    }
}
