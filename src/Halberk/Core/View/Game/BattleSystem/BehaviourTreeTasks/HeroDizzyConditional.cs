using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The hero is stunned: a stun unit on it has begun.</summary>
public sealed class HeroDizzyConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => Hero != null && HasBegun(Hero, SkillType.Dizzy) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;

    // a unit a dodged hit left behind has not begun and would otherwise hold the hero for ever
    internal static bool HasBegun(HeroBase hero, SkillType type) => hero.SkillComponent?.IsHaveStartedSkillType(type) == true;
}
