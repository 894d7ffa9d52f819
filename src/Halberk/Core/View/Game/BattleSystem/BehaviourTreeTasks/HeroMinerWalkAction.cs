/*
 * Lets the player walk a miner and hand in gold on the way. The start fetches the sack and sets
 * the pay-in reach; updates turn the stick direction and the play area's X limits into a target,
 * move toward it, and call MinerTasks.Deliver when within reach.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The steered miner walks with the joystick and pays its sack in whenever it comes near home.</summary>
public sealed class HeroMinerWalkAction : BaseAction<Miner>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;
    private readonly float _xMin = HeroTaskHelper.PlayAreaXMin;
    private readonly float _xMax = HeroTaskHelper.PlayAreaXMax;
    private MineSack? _mineSack;
    private float distance = 3f;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        _mineSack = Hero.GetMinersSack();
        Hero.ChangeHeroState(HeroState.Run);
        if (Hero.SkillComponent?.IsHaveSkillType(SkillType.TeleportDraft) == true)
        {
            distance = 1000f;
        }
    }

    public override TreeTaskStatus OnUpdate()
    {
        var joystick = FightLogicManager.Instance.GetJoystick();
        if (joystick == null || Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        var p = Hero.Transform.Position;
        _targetPos = HeroTaskHelper.StickTarget(p, HeroTaskHelper.StickDirection(joystick), _xMin, _xMax, 0f);
        CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        // Measured to the hero's own TargetPos, where gold is paid in, not to _targetPos, which is
        // only where the stick leads.
        if (Vector3.Distance(p, Hero.TargetPos) <= distance)
        {
            MinerTasks.Deliver(Hero, _mineSack, steered: true);
        }
        // Paying in does not end the walk; a missing joystick or hero does.
        return TreeTaskStatus.Running;
    }
}
