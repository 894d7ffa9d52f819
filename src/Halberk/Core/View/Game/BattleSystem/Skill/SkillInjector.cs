using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>What a skill unit runs with: its component, the hero acted on, the attacker and its skill.</summary>
public sealed class SkillInjector
{
    public SkillComponent? SkillComponent;
    public HeroBase? BeAttacker;
    public HeroBase? Attacker;
    public Skill? Skill;

    /// <summary>The hero that owns the unit's skill; for a unit a weapon put on a hit hero, the attacker.</summary>
    public HeroBase? Caster => Skill?.GetSkillCaster();
}
