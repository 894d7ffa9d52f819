/*
 * Sends a hero running along the X axis to a point 5 units beyond its own side's home position,
 * leaving the movement and the task status to HeroTaskHelper.StraightTo.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Retreats behind its own statue.</summary>
public sealed class GarrisonArcherRunAwayAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        var x = Hero.GetHeroTeamType() == TeamType.Myself ? HeroLogicConst.MyselfHomePositionX - 5f : HeroLogicConst.EnemyHomePositionX + 5f;
        // Rebuilt from the current position on each update, so Y and Z stay the hero's own and
        // only X is pulled toward the goal.
        _targetPos = Hero.Transform.Position with { X = x };
        return HeroTaskHelper.StraightTo(Hero, _targetPos, ref _lookAtPos);
    }
}
