/*
 * Plays one attack swing at the hero's target statue part. OnStart turns the hero toward the
 * part's collider, OnUpdate waits for the animation, and the target is cleared when the swing
 * completes or the task ends.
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

/// <summary>One swing at the target statue part.</summary>
public sealed class HeroAttackStatueAction : BaseAction<HeroBase>
{
    private Vector3 _statuePos;
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Attack);
        var part = Hero.GetTargetStatue();
        // The attack state is already set, so without a part the swing still plays and OnUpdate
        // completes as usual.
        if (EngineObject.IsMissing(part))
        {
            DDebug.LogError("英雄【" + Hero.SceneObject.Name + "】攻击雕像失败，没有找到大本营对应的碰撞体");
            return;
        }
        // Aims at the collider's own transform when there is one, otherwise at the part; Y is set
        // to 0 so the aim point lies at ground height.
        var p = (part!.ColliderTransform ?? part.Transform).Position;
        _statuePos = new Vector3(p.X, 0f, p.Z);
        CommonLogic.HeroLookAtTargetPosition(Hero, ref _statuePos, ref _lookAtPos);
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
        // the next swing picks its statue part afresh
        Hero.SetTargetStatue(null);
        Hero.OnPlayAttackAgain();
        return TreeTaskStatus.Success;
    }

    /// <summary>
    /// Clears the part for a run that ends before its animation does, too.
    /// </summary>
    public override void OnEnd() => Hero?.SetTargetStatue(null);
}
