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
        if (Hero.IsSkillFreedIng())
        {
            return;
        }
        Hero.FreedSkill(SkillInputType.Defense, true);
        Hero.SkillComponent?.OnSkillTrigger(SkillInputType.Defense, Hero);
        Hero.ChangeHeroState(HeroState.Defense);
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
