/*
 * Enters the Skill state and triggers the cast on start, then waits for the animation to end; an
 * abort cancels the cast.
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

/// <summary>The skill button: casts the active skill the player asked for.</summary>
public sealed class HeroSelectControlSkillAction : BaseAction<HeroBase>
{
    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Skill);
        Hero.OnSkillStartTrigger();
    }

    /// <summary>
    /// A missing hero counts as Success here, matching OnStart, which does nothing without one;
    /// otherwise the task runs as long as the animation does.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero == null || Hero.IsAnimationFinished ? TreeTaskStatus.Success : TreeTaskStatus.Running;

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
