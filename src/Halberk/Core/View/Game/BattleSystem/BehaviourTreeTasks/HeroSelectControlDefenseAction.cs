/*
 * Starts a block and its Defense skill trigger once, then on each update slides the hero along the
 * joystick until the animation ends. An abort cancels the skill instead.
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

/// <summary>The defence button: blocks, sliding at half speed with the stick and keeping its facing.</summary>
public sealed class HeroSelectControlDefenseAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private readonly float _xMin = HeroTaskHelper.PlayAreaXMin;
    private readonly float _xMax = HeroTaskHelper.PlayAreaXMax;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Defense);
        Hero.SkillComponent?.OnSkillTrigger(SkillInputType.Defense, Hero);
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        // Tested before the joystick, so a finished block succeeds even when no joystick is there.
        if (Hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Success;
        }
        var joystick = FightLogicManager.Instance.GetJoystick();
        if (joystick == null)
        {
            return TreeTaskStatus.Failure;
        }
        var p = Hero.Transform.Position;
        // The target lies at most one unit ahead and inside the bounds, and keeps the hero's own
        // height.
        _targetPos = HeroTaskHelper.StickTarget(p, HeroTaskHelper.StickDirection(joystick), _xMin, _xMax, p.Y);
        // Writes the position directly, without a look-at call. At move speed 4 and a 0.02 s frame
        // the step is 0.04.
        Hero.Transform.Position = CommonLogic.MoveTowards(p, _targetPos, Hero.GetMoveSpeed() * 0.5f * Time.DeltaTime);
        return TreeTaskStatus.Running;
    }

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
