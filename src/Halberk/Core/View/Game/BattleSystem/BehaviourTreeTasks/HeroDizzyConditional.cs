using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The hero is stunned.</summary>
public sealed class HeroDizzyConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => Hero != null && (HeroDiedConditional.HasUnit(Hero, SkillType.Dizzy)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
