using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The boss knock: a growing wave of fixed damage, carrying no skills.</summary>
public sealed class EnemyBossSkillUnit : SkillUnit
{
    private SceneObject? _giantManKnockSkill;

    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster))
        {
            return;
        }

        var data = WeaponPieces.CloneAttackData(caster!, SkillConfig.ResourceID);
        if (data == null)
        {
            return;
        }

        if (_giantManKnockSkill == null)
        {
            var path = ResourceTableUtil.GetAssetPathByID(SkillConfig.ResourceID);
            _giantManKnockSkill = string.IsNullOrEmpty(path) ? null : AssetManager.Instance?.Load<SceneObject>(path);
        }

        var effect = _giantManKnockSkill == null
            ? null
            : SceneObject.Instantiate(_giantManKnockSkill, caster!.Transform.Position, caster.Transform.Rotation)
                .GetComponentInChildren<EnemyBossSkillEffect>();
        if (effect == null)
        {
            WeaponData.Release(data);
            return;
        }

        var row = SkillTableUtil.GetHeroSkillTableBySkillLevel<Enemybossskilltable>(1);
        data.AttackValue = (int)(row?.Correct ?? 0f);
        effect.InitWeaponData(data, caster, DamageState.WeaponDamage);
        effect.StartEffect();
    }
}
