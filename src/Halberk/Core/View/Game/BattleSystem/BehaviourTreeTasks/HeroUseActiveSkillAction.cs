/*
 * Starts one cast of the active skill, watches the target it had at the start, and closes the cast
 * when the animation ends. IsTest is true from start until that end or an abort.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>One cast of the hero's own active skill.</summary>
public sealed class HeroUseActiveSkillAction : BaseAction<HeroBase>
{
    private HeroBase? _targetEnemy;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.FreedSkill(SkillInputType.Active, true);
        Hero.ChangeHeroState(HeroState.Skill);
        Hero.OnSkillStartTrigger();
        Hero.IsTest = true;
        // Read after the trigger, so a target set during it is the one watched.
        _targetEnemy = Hero.GetTargetEnemy();
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        // Only the target is dropped when it becomes unavailable; the cast itself plays on to the
        // end of its animation.
        if (_targetEnemy != null && !CommonLogic.IsAvailableHero(_targetEnemy))
        {
            Hero.SetTargetEnemy(null);
            _targetEnemy = null;
        }
        if (!Hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        Hero.IsTest = false;
        Hero.OnSkillAttackFinished();
        return TreeTaskStatus.Success;
    }

    public override void OnConditionalAbort()
    {
        if (Hero != null && Hero.IsTest)
        {
            // OnUpdate will not reach its own reset after an abort, so the flag is cleared here.
            Hero.IsTest = false;
        }
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
