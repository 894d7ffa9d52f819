/*
 * Heals the caster while it is in Defense or DefenseMove; at full life it leaves early, so no
 * number appears either.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A defending caster regains a share of its maximum life.</summary>
public sealed class RestoreHealthSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is not { } caster || caster.GetHeroState() is not (HeroState.Defense or HeroState.DefenseMove))
        {
            return;
        }
        if (caster.GetLifeValue() >= caster.GetMaxHp())
        {
            return;
        }
        var heal = (int)(SkillConfig.SkillFactor * caster.GetMaxHp());
        // The amount is signed: a positive value heals here, while PoisonSkillUnit passes a
        // negative one to hurt.
        caster.HandleHeroDamage(heal);
        caster.HeroExternalComponent?.SpawnHealthNum(caster.HeroBodyTransform ?? caster.Transform, heal);
    }
}
