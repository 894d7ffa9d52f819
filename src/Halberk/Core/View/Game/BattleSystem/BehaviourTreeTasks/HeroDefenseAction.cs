using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>One block against the nearest enemy.</summary>
public sealed class HeroDefenseAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        var enemy = FightLogicManager.Instance.GetHeroClosestEnemy(Hero);
        if (!EngineObject.IsMissing(enemy))
        {
            var p = enemy!.Transform.Position;
            CommonLogic.HeroLookAtTargetPosition(Hero, ref p, ref _lookAtPos);
        }
        // a cast under way, the cast lock or the guard's cool-down: this run only waits out the running animation
        if (Hero.SkillComponent is not { } skills || skills.IsCastBusy(SkillInputType.Defense))
        {
            return;
        }
        Hero.FreedSkill(SkillInputType.Defense, true);
        if (skills.GetCurSkillInput() != SkillInputType.Defense)
        {
            return;
        }
        skills.OnSkillTrigger(SkillInputType.Defense, Hero);
        // a guard cut off a moment ago leaves the state on Defense with its animation marked finished: raised
        // again, the shield is played from the start, or the run would end at once and hold the cast lock
        if (Hero.GetHeroState() == HeroState.Defense)
        {
            Hero.PlayStateAgain();
        }
        else
        {
            Hero.ChangeHeroState(HeroState.Defense);
        }
    }

    public override TreeTaskStatus OnUpdate() => Hero == null || Hero.IsAnimationFinished ? TreeTaskStatus.Success : TreeTaskStatus.Running;

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        if (Hero == null)
        {
            return;
        }
        Hero.UnFreeze();
        Hero.OnSkillCancel();
        Hero.OnAnimationFinished();
    }
}
