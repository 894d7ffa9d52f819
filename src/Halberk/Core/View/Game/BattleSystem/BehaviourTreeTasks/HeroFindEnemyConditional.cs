/*
 * Maintains the enemy a hero goes for and tells the tree whether there is one. Each update reads
 * the hero's position and target, drops a target that can no longer be used, may swap one the hero
 * fails to get to, and searches when none is left. The _targetEnemy field is a working copy of the
 * target stored on the hero, so a change must be written to both. Aborting the task clears the
 * target.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Keeps the hero's target enemy up to date and succeeds while it has one to go for.</summary>
public sealed class HeroFindEnemyConditional : BaseConditional<HeroBase>
{
    private HeroBase? _targetEnemy;
    private Vector3 _heroPos;
    private const float TargetEnemyTimeout = 0.3f;
    private float _curTargetEnemyTimeout;
    private const int TimeoutCount = 3;
    private int _curTimeoutCount;
    private Vector3 _heroLastTimeoutPos;
    /// <summary>
    /// Cleared only in OnAwake, so restarting the task does not report the attack a second time.
    /// </summary>
    private bool _isFindEnemy;

    public override void OnAwake()
    {
        base.OnAwake();
        _isFindEnemy = false;
    }

    public override void OnStart()
    {
        base.OnStart();
        _curTargetEnemyTimeout = 0f;
        _curTimeoutCount = 0;
        // Uses the position from the last update, or the zero vector before the first one.
        _heroLastTimeoutPos = _heroPos;
    }

    public override TreeTaskStatus OnUpdate()
    {
        var hero = Hero;
        if (hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        _heroPos = hero.Transform.Position;
        _targetEnemy = hero.GetTargetEnemy();
        if (!CheckHeroAvailable(hero) || CheckHeroIsFirstDefenseConductorState(hero))
        {
            SetTargetEnemyNull();
            return TreeTaskStatus.Failure;
        }
        if (_targetEnemy != null && (!CommonLogic.IsAvailableHero(_targetEnemy) || CommonLogic.SparedForTheStatue(hero, _targetEnemy)))
        {
            SetTargetEnemyNull();
        }
        // Comes before the search below, so when the swap yields no enemy a new one can still be
        // found in the same update.
        TryChangeEnemy(hero);
        if (_targetEnemy == null)
        {
            TryFindSightBestEnemy(hero);
        }
        else if (_targetEnemy.IsInvisible)
        {
            // An invisible target is dropped and the update fails; the search for another waits
            // until the next update.
            SetTargetEnemyNull();
            return TreeTaskStatus.Failure;
        }
        if (_targetEnemy == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!_isFindEnemy)
        {
            _isFindEnemy = true;
            BattleLogicSystem.Instance.GetFightDataLogicManager().OnPlayerAttack();
        }
        return TreeTaskStatus.Success;
    }

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        SetTargetEnemyNull();
    }

    // the garrison archer stands behind its statue, outside the play area, and still shoots
    private static bool CheckHeroAvailable(HeroBase hero) =>
        CommonLogic.IsAvailableHero(hero) || hero.GetHeroType() == HeroType.GarrisonArcher;

    // right after a defence order a hero away from home first takes up its place
    private static bool CheckHeroIsFirstDefenseConductorState(HeroBase hero) =>
        hero.IsFirstChangeDefenseConductorState && !hero.IsNearHome();

    private void SetTargetEnemyNull()
    {
        // Goes by the working copy, so the hero's stored target is left alone when the copy is
        // already empty.
        if (_targetEnemy == null)
        {
            return;
        }
        _targetEnemy = null;
        Hero?.SetTargetEnemy(null);
    }

    private void TryChangeEnemy(HeroBase hero)
    {
        if (_targetEnemy == null)
        {
            _curTargetEnemyTimeout = 0f;
            _curTimeoutCount = 0;
            return;
        }
        if (CommonLogic.IsAvailableHero(_targetEnemy))
        {
            DoChangeEnemy(hero);
        }
        else
        {
            SetTargetEnemyNull();
        }
    }

    /// <summary>A hero that stood still for three checks in a row without reaching its target turns to the nearest usable enemy.</summary>
    private void DoChangeEnemy(HeroBase hero)
    {
        _curTargetEnemyTimeout += Time.DeltaTime;
        if (_curTargetEnemyTimeout <= TargetEnemyTimeout)
        {
            return;
        }
        _curTargetEnemyTimeout = 0f;
        var outOfReach = CommonLogic.GetHeroAttackHeroMinDistance(hero, _targetEnemy!) > hero.GetAttackDistance();
        // Standing still means having moved less than ArriveDistance since the last check; moving
        // further or having the target in reach starts the count again.
        if (outOfReach && Vector3.Distance(_heroPos, _heroLastTimeoutPos) < HeroTaskHelper.ArriveDistance)
        {
            _curTimeoutCount++;
            // Checks come just over 0.3 s apart, so three failed ones take at least 0.9 s before
            // another enemy is asked for.
            if (_curTimeoutCount >= TimeoutCount)
            {
                var other = hero.DoChangeEnemy();
                if (!ReferenceEquals(other, _targetEnemy))
                {
                    _targetEnemy = other;
                    hero.SetTargetEnemy(other);
                }
                _curTimeoutCount = 0;
                return;
            }
        }
        else
        {
            _curTimeoutCount = 0;
        }
        _heroLastTimeoutPos = _heroPos;
    }

    private void TryFindSightBestEnemy(HeroBase hero)
    {
        _targetEnemy = hero.TryFindSightBestEnemy(hero);
        // Stored even when null, so the hero and the working copy agree after a search that found
        // nothing.
        hero.SetTargetEnemy(_targetEnemy);
    }
}
