/*
 * Casts a hero's active skill once: the start triggers it and enters the skill state, updates wait
 * for the animation to finish, and an abort cancels the skill.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>One cast of the giant's ground knock.</summary>
public sealed class HeroGiantUseSkillAction : BaseAction<HeroBase>
{
    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.FreedSkill(SkillInputType.Active, true);
        Hero.ChangeHeroState(HeroState.Skill);
        Hero.OnSkillStartTrigger();
    }

    /// <summary>
    /// A missing hero counts as done, so the tree is not held up by a cast that never began.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero == null || Hero.IsAnimationFinished ? TreeTaskStatus.Success : TreeTaskStatus.Running;

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
