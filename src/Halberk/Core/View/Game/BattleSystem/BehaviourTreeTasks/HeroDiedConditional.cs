/*
 * Decides whether a hero should die: its life is at or below zero and it has no Invincibility
 * skill.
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

/// <summary>The hero has no life left and nothing keeps it alive.</summary>
public sealed class HeroDiedConditional : BaseConditional<HeroBase>
{
    /// <summary>
    /// Without a skill component the call yields null, which the comparison turns into false, so
    /// the skill counts as absent.
    /// </summary>
    internal static bool HasUnit(HeroBase hero, SkillType type) => hero.SkillComponent?.IsHaveSkillType(type) == true;

    public override TreeTaskStatus OnUpdate() => Hero != null && (Hero.GetLifeValue() <= 0 && !HasUnit(Hero, SkillType.Invincibility)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
