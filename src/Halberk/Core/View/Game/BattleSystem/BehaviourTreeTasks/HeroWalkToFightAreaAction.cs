/*
 * Moves the hero toward its formation place on every update and stays Running, on arrival and
 * without a hero alike.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks straight back into its formation place.</summary>
public sealed class HeroWalkToFightAreaAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero != null)
        {
            // Read anew each time, so a changed place is followed; the local is needed because the
            // call takes it by ref.
            var target = Hero.TeamFormationPos;
            CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref target, ref _lookAtPos);
        }
        return TreeTaskStatus.Running;
    }
}
