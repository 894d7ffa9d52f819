/*
 * Runs a hero to its team formation place: the start switches it to the run state, then each
 * update returns what HeroTaskHelper.StraightTo reports for that place, which is read afresh every
 * time.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks back to its formation place and succeeds there.</summary>
public sealed class HeroDefenseBackAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate() => HeroTaskHelper.StraightTo(Hero, Hero?.TeamFormationPos ?? default, ref _lookAtPos);
}
