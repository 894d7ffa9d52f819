/*
 * Allows a summon only when the lord is present and nothing holds it back.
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

/// <summary>The zombie lord may summon more.</summary>
public sealed class ZombiesSummonConditional : BaseConditional<LordZombies>
{
    /// <summary>
    /// Three checks must all be clear: a skill being freed, the Active skill's cooldown and the
    /// summon limit.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero != null && (!Hero.IsSkillFreedIng() && !Hero.IsSkillCoolDownIng(SkillInputType.Active) && !Hero.IsLimitSummon()) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
