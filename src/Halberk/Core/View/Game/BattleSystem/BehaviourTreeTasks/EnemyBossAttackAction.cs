/*
 * Plays one boss attack per run. OnStart chooses between a plain swing and the active skill by a
 * run counter and turns the boss to its target; OnUpdate then waits for the animation and reports
 * the attack as finished.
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

/// <summary>A boss's swing; every fifth run tries its active skill instead.</summary>
public sealed class EnemyBossAttackAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtEnemyPos;
    /// <summary>
    /// Counts runs from 1 and lives as long as the task: runs 1 to 4 swing, run 5 tries the skill
    /// because 5 % 5 is 0, and so on.
    /// </summary>
    private int _flag = 1;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        // On a skill run a cooling skill falls back to a plain swing. If a skill is already being
        // cast the state is left alone, and OnUpdate just waits for the current animation.
        if (_flag % 5 != 0)
        {
            Hero.ChangeHeroState(HeroState.Attack);
        }
        else if (!Hero.IsSkillFreedIng())
        {
            if (Hero.IsSkillCoolDownIng(SkillInputType.Active))
            {
                Hero.ChangeHeroState(HeroState.Attack);
            }
            else
            {
                Hero.FreedSkill(SkillInputType.Active, true);
                Hero.ChangeHeroState(HeroState.Skill);
                Hero.OnSkillStartTrigger();
            }
        }
        // Counts even when the skill could not be used, so a missed turn is not retried until five
        // runs later.
        _flag++;
        var enemy = Hero.GetTargetEnemy();
        if (!EngineObject.IsMissing(enemy))
        {
            var p = enemy!.Transform.Position;
            CommonLogic.HeroLookAtTargetPosition(Hero, ref p, ref _lookAtEnemyPos);
        }
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!Hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        Hero.OnSkillAttackFinished();
        // A run that ended in the skill state has no swing to replay.
        if (Hero.GetHeroState() == HeroState.Attack)
        {
            Hero.OnPlayAttackAgain();
        }
        return TreeTaskStatus.Success;
    }

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
