/*
 * Derives a retreat point from the formation place on every update and walks straight at it until
 * HeroTaskHelper.StraightTo reports arrival.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Falls back behind its formation place, toward its own statue.</summary>
public sealed class HeroRunAwayAction : BaseAction<HeroBase>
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
        var place = Hero.TeamFormationPos;
        // Shifts only X, by 2.5: a place at X 4 gives 1.5 for Myself and 6.5 for the other team.
        _targetPos = place with { X = Hero.GetHeroTeamType() == TeamType.Myself ? place.X - 2.5f : place.X + 2.5f };
        return HeroTaskHelper.StraightTo(Hero, _targetPos, ref _lookAtPos);
    }
}
