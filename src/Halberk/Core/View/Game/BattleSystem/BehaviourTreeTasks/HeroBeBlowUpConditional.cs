/*
 * Succeeds while a blow-up from either a hero or a weapon has begun on this hero and no immunity
 * unit is present.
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

/// <summary>The hero is being thrown and is not immune to it.</summary>
public sealed class HeroBeBlowUpConditional : BaseConditional<HeroBase>
{
    /// <summary>
    /// Either kind of blow-up is enough, and immunity overrules both. The helpers are shared with
    /// the dizzy and died conditionals, so changing them affects this test as well.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero != null && ((HeroDizzyConditional.HasBegun(Hero, SkillType.BeBlowUpWithHero) || HeroDizzyConditional.HasBegun(Hero, SkillType.BeBlowUpWithWeapon)) && !HeroDiedConditional.HasUnit(Hero, SkillType.ImmunityBlowUp)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
