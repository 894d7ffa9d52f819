using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Heals the caster by a share of the damage the hit hero is about to take.</summary>
public sealed class VampireSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit) || SkillInjector.Caster is not { } caster)
        {
            return;
        }
        var drained = SkillConfig.SkillFactor * hit!.curDamage;
        caster.HandleHeroDamage((int)drained);
        caster.HeroExternalComponent?.SpawnHealthNum(caster.HeroBodyTransform ?? caster.Transform, drained);
    }
}
