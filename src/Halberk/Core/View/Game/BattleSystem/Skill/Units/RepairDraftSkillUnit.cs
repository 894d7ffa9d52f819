/*
 * Looks up the statue of the caster's side, adds health to it and shows the amount at the statue
 * through the caster's external component.
 */
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Repairs the caster's statue by a share of its maximum life.</summary>
public sealed class RepairDraftSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster))
        {
            return;
        }

        var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(caster!.GetHeroTeamType());
        if (EngineObject.IsMissing(statue))
        {
            return;
        }

        // Cut to whole points: a factor of 0.05 on a maximum of 1250 repairs 62.
        var heal = (int)(SkillConfig.SkillFactor * statue!.MaxHp);
        statue.AddStatueHp(heal);
        caster.HeroExternalComponent?.SpawnHealthNum(statue.StatueBodyTransform ?? statue.Transform, heal);
    }
}
