/*
 * Spawns the knock effect, replaces the attack value in the weapon data that came with it, then
 * initialises and starts the effect.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The boss knock: a growing wave of fixed damage, carrying no skills.</summary>
public sealed class EnemyBossSkillUnit : SkillUnit
{
    /// <summary>
    /// Passed by reference to the spawn call, which can set it; the next run hands the same field
    /// in again.
    /// </summary>
    private SceneObject? _giantManKnockSkill;

    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster))
        {
            return;
        }

        var effect = WeaponPieces.SpawnSkillEffect<EnemyBossSkillEffect>(caster!, SkillConfig.ResourceID, ref _giantManKnockSkill, out var data);
        if (effect == null || data == null)
        {
            return;
        }

        // The lookup uses level 1 whatever the caster's level; a missing row leaves an attack
        // value of 0.
        var row = SkillTableUtil.GetHeroSkillTableBySkillLevel<Enemybossskilltable>(1);
        data.AttackValue = (int)(row?.Correct ?? 0f);
        effect.InitWeaponData(data, caster, DamageState.WeaponDamage);
        effect.StartEffect();
    }
}
