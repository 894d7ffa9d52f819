/*
 * Lets a cast begin only when the hero's current state is not already a block, a swing or a cast.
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

/// <summary>The hero is free to cast: not defending, attacking or casting.</summary>
public sealed class HeroUseSkillConditional : BaseConditional<HeroBase>
{
    /// <summary>
    /// The null test comes first, so a missing hero gives Failure without its state being read.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero != null && (Hero.GetHeroState() is not (HeroState.Defense or HeroState.Attack or HeroState.Skill)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
