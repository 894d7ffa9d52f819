/*
 * Tests whether a hero still has to walk to its formation place: it succeeds while
 * HeroTaskHelper.Arrived denies that the hero's position has reached TeamFormationPos, and fails
 * on arrival or without a hero.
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

/// <summary>The hero is not yet back at its formation place.</summary>
public sealed class HeroDefenseBackConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => Hero != null && (!HeroTaskHelper.Arrived(Hero.Transform.Position, Hero.TeamFormationPos)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
