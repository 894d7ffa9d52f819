/*
 * Steers the hero at a point one unit short of the other side's home, recomputed on each update,
 * and keeps Running even after reaching it.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks along its lane to just before the other side's statue.</summary>
public sealed class HeroWalkToEnemyHomeAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Running;
        }
        var place = Hero.TeamFormationPos;
        var x = Hero.GetHeroTeamType() == TeamType.Myself ? HeroLogicConst.EnemyHomePositionX - 1f : HeroLogicConst.MyselfHomePositionX + 1f;
        // Z comes from the formation place, not from the hero, so a hero pushed aside drifts back
        // to its lane.
        _targetPos = new Vector3(x, 0f, place.Z);
        CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        return TreeTaskStatus.Running;
    }
}
