using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>By a per-mille chance the caster dodges the hit being computed.</summary>
public sealed class EvasiveSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster) || !Core.Logic.UtilTool.IsMeetProbability((int)SkillConfig.SkillFactor))
        {
            return;
        }

        caster!.IsMiss = true;
        caster.HeroExternalComponent?.SpawnMiss(caster.HeroBodyTransform ?? caster.Transform);
    }
}
