namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A marker: while an archer has one, each shot fires <see cref="GetTrajectory"/> arrows.</summary>
public sealed class BurstShotsSkillUnit : SkillUnit
{
    public float GetTrajectory() => SkillConfig.SkillFactor;
}
