namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Puts its row's buffs on the caster.</summary>
public sealed class MineCapacitySkillUnit : SkillUnit
{
    public override void OnExecute() => SetTargetBuffByBuffList(SkillInjector.Caster);
}
