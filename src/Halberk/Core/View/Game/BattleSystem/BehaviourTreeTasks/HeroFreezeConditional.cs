using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Freezing is never switched on: the branch it guards never runs.</summary>
public sealed class HeroFreezeConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Failure;
}
