/*
 * Clones weapon data for the caster, takes a spear from the pool, sets it where the hand weapon is
 * and throws it with the caster's active skills attached. The data comes first, so a failed spawn
 * has to give it back.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The spartan warrior throws a spear from its hand along its facing.</summary>
public sealed class SpartanWarriorSpearSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var host = SkillInjector.Caster;
        var handSpear = host?.GetAttackWeapon();
        if (EngineObject.IsMissing(host) || EngineObject.IsMissing(handSpear))
        {
            return;
        }

        var data = WeaponPieces.CloneAttackData(host!, SkillConfig.ResourceID);
        if (data == null)
        {
            return;
        }

        var spear = PoolManager.Instance?.Spawn<WeaponSpartanWarriorSkillSpear>(SkillConfig.ResourceID, null);
        if (spear == null)
        {
            // No spear took over the clone, so it is released here before leaving.
            WeaponData.Release(data);
            return;
        }

        spear.Transform.Position = handSpear!.Transform.Position;
        spear.Transform.Rotation = handSpear.Transform.Rotation;
        spear.InitWeaponData(data, host, DamageState.WeaponDamage);
        spear.OnWeaponColliderTrigger(host!.SkillComponent, SkillInputType.Active);
        // The aim is a point, not a hero: from (0, 0, 0) with forward (0, 0, 1) and a
        // SkillDistance of 8 it is (0, 0, 8).
        var target = host.Transform.Position + host.Transform.Forward * SkillConfig.SkillDistance;
        spear.ThrowSpear(target, host.GetSightDistance(), SkillConfig.SkillFactor);
    }
}
