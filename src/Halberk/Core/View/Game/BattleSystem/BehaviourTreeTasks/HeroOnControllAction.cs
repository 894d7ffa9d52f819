using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>A steered hero with nothing to do stands idle and hands back at once.</summary>
public sealed class HeroOnControllAction : BaseAction<HeroBase>
{
    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Idle);

    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Failure;
}
